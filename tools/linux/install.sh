#!/usr/bin/env bash
# Installs this build of Velkorith for the current user: the program in ~/.local/opt/velkorith, and a
# menu entry with its icon. Saves are not touched (they live in ~/.local/share/velkorith).
#
# usage: ./install.sh [--uninstall]
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
prefix=$HOME/.local/opt/velkorith
entry="$data/applications/velkorith.desktop"
icon="$data/icons/hicolor/64x64/apps/velkorith.png"

refresh() {
  if command -v update-desktop-database >/dev/null; then update-desktop-database -q "$data/applications" || true; fi
  if command -v gtk-update-icon-cache >/dev/null; then gtk-update-icon-cache -q -t "$data/icons/hicolor" || true; fi
}

case "${1:-}" in
  "") ;;
  --uninstall)
    rm -rf "$prefix"
    rm -f "$entry" "$icon"
    refresh
    echo "removed Velkorith from $prefix and the menu; your saves are still in $data/velkorith"
    exit 0
    ;;
  *)
    echo "install.sh: unknown argument '$1' (usage: ./install.sh [--uninstall])" >&2
    exit 2
    ;;
esac

mkdir -p "$prefix" "$(dirname "$entry")" "$(dirname "$icon")"
rm -rf "$prefix/content"
cp "$here/velkorith" "$here"/*.so "$prefix/"
cp -r "$here/content" "$prefix/content"
chmod +x "$prefix/velkorith"
cp "$here/velkorith.png" "$icon"
sed -e "s|^Exec=.*|Exec=\"$prefix/velkorith\"|" -e "/^Exec=/a TryExec=$prefix/velkorith" "$here/velkorith.desktop" >"$entry"
refresh
echo "installed Velkorith in $prefix; it is in your menu as Velkorith"
