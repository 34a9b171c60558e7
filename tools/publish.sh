#!/usr/bin/env bash
# Publishes Velkorith as builds that need no .NET to run them, each in a folder of its own with the
# content folder beside the executable. The Linux build is compiled ahead of time to native code (it
# needs gcc), with the two native libraries it loads beside it; the Windows build
# is a self-contained single file, since a native build can only be compiled on Windows itself. The
# Linux folder also gets a menu entry, its icon and install.sh, which installs the build for the
# current user.
#
# usage: tools/publish.sh [--out DIR] [RID ...]
#   RID     linux-x64 or win-x64; both when none is given
#   --out   where the folders go (default: out/publish in the repository)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/out/publish"
rids=()
while (($#)); do
  case "$1" in
    --out)
      (($# >= 2)) || { echo "publish.sh: --out needs a folder" >&2; exit 2; }
      out=$2
      shift 2
      ;;
    -h | --help)
      sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'
      exit 0
      ;;
    linux-x64 | win-x64)
      rids+=("$1")
      shift
      ;;
    *)
      echo "publish.sh: unknown argument '$1' (see tools/publish.sh --help)" >&2
      exit 2
      ;;
  esac
done
((${#rids[@]})) || rids=(linux-x64 win-x64)

project="$root/src/Velkorith/Velkorith.csproj"
version=$(dotnet msbuild "$project" -getProperty:Version)
for rid in "${rids[@]}"; do
  dir="$out/velkorith-$version-$rid"
  rm -rf "$dir"
  if [[ $rid == linux-* ]]; then
    how=(-p:PublishAot=true -p:StripSymbols=true)
  else
    how=(--self-contained -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:EnableCompressionInSingleFile=true)
  fi
  dotnet publish "$project" -c Release -r "$rid" --nologo -v quiet -o "$dir" "${how[@]}" -p:DebugType=None -p:DebugSymbols=false
  if [[ $rid == linux-* ]]; then
    # The menu icon is the window's icon, drawn by the game itself.
    "$dir/velkorith" icon "$dir/velkorith.png"
    # The symbols the native build strips from the executable; a player has no use for them.
    rm -f "$dir/velkorith.dbg"
    cp "$root/tools/linux/velkorith.desktop" "$root/tools/linux/install.sh" "$dir/"
    chmod +x "$dir/install.sh" "$dir/velkorith"
  fi
  echo "$dir"
done
