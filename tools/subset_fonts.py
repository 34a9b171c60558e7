#!/usr/bin/env python3
"""Builds the fonts the game ships from Debian's Noto faces.

Reads every string of every table in src/Velkorith.Game/content/locales/*.json
and the text in tools/font-extra-chars.txt, and writes subset faces, fonts.json,
LICENSE-OFL.txt and README.md into src/Velkorith.Game/content/fonts/.

    python3 tools/subset_fonts.py            rebuild everything
    python3 tools/subset_fonts.py --check    verify the shipped fonts against the
                                             current tables; writes nothing

Needs python3-fonttools, fonts-noto-core and fonts-noto-cjk (Debian packages).
"""

import argparse
import io
import json
import os
import shutil
import subprocess
import sys
import tempfile
import unicodedata
from dataclasses import dataclass, field
from pathlib import Path

try:
    from fontTools import subset
    from fontTools.merge import Merger
    from fontTools.ttLib import TTCollection, TTFont
except ImportError:
    if __name__ != "__main__":
        raise
    # A pyenv or venv python3 may shadow Debian's, which is where python3-fonttools lives.
    system_python = "/usr/bin/python3"
    if os.path.exists(system_python) and not os.environ.get("VELKORITH_FONTS_REEXEC"):
        os.environ["VELKORITH_FONTS_REEXEC"] = "1"
        os.execv(system_python, [system_python, *sys.argv])
    sys.exit("fontTools is missing: apt-get install python3-fonttools")

REPO = Path(__file__).resolve().parent.parent
LOCALES_DIR = REPO / "src/Velkorith.Game/content/locales"
FONTS_DIR = REPO / "src/Velkorith.Game/content/fonts"
EXTRA_CHARS = REPO / "tools/font-extra-chars.txt"
SYSTEM_FONT_DIRS = [Path("/usr/share/fonts")]
LICENCE_SOURCES = [
    Path("/usr/share/doc/fonts-noto-cjk/copyright"),
    Path("/usr/share/doc/fonts-noto-core/copyright"),
]
MANIFEST = "fonts.json"
MANIFEST_VERSION = 1


def _ranges(*spans):
    out = set()
    for lo, hi in spans:
        out.update(range(lo, hi + 1))
    return out


# Every face carries these, as far as its source covers them.
BASE = (
    _ranges((0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x2190, 0x2193))
    | {0xD7}
    | {ord(c) for c in "–—‘’‚“”„•…"}
)
CYRILLIC = _ranges((0x400, 0x4FF))


@dataclass(frozen=True)
class Source:
    file: str  # file name looked up under SYSTEM_FONT_DIRS
    face: str = ""  # PostScript name of the face inside a .ttc


@dataclass(frozen=True)
class Family:
    name: str
    ext: str
    languages: tuple
    # weight -> sources; the first is the face, the rest only fill codepoints it lacks
    # (TrueType only: their glyphs are merged in)
    weights: dict
    base: frozenset = field(default=frozenset(BASE))

    def file_name(self, weight):
        return f"{self.name}-{weight}{self.ext}"


def _cjk(region, code):
    return Family(
        name=f"NotoSansCJK-{region}",
        ext=".otf",
        languages=(code,),
        weights={
            w: [Source(f"NotoSansCJK-{w}.ttc", f"NotoSansCJK{region.lower()}-{w}")]
            for w in ("Regular", "Bold")
        },
    )


FAMILIES = [
    Family(
        name="NotoSans",
        ext=".ttf",
        languages=("en", "es", "ru"),
        weights={
            w: [Source(f"NotoSans-{w}.ttf"), Source(f"NotoSansSymbols-{w}.ttf")]
            for w in ("Regular", "Bold")
        },
        base=frozenset(BASE | CYRILLIC),
    ),
    _cjk("KR", "ko"),
    _cjk("JP", "ja"),
    _cjk("TC", "zh-TW"),
]

# Interface languages in menu order, each with the family it draws with.
LANGUAGES = ["ko", "en", "ja", "es", "zh-TW", "ru"]
FAMILY_OF = {code: fam for fam in FAMILIES for code in fam.languages}
assert sorted(FAMILY_OF) == sorted(LANGUAGES)


class FontError(Exception):
    pass


def describe(cp):
    name = unicodedata.name(chr(cp), "")
    return f"U+{cp:04X} {chr(cp)!r} {name}".rstrip()


def drawn(text):
    """Codepoints of text that a face must hold; control characters (\\n, \\t) are not drawn."""
    return {ord(c) for c in text if unicodedata.category(c) != "Cc"}


# ---------------------------------------------------------------- inputs


def read_tables(locales_dir):
    """Returns {code: {codepoint: 'file: key'}} for every table found.

    A missing folder or missing tables are fine: the fonts then hold the base set
    and the extra characters only.
    """
    tables = {}
    if not locales_dir.is_dir():
        return tables
    for path in sorted(locales_dir.glob("*.json")):
        code = path.stem
        if code not in FAMILY_OF:
            raise FontError(
                f"{path}: no face is set for language '{code}'; add it to FAMILIES in {Path(__file__).name}"
            )
        try:
            data = json.loads(path.read_text(encoding="utf-8-sig"))
        except (UnicodeDecodeError, json.JSONDecodeError) as e:
            raise FontError(f"{path}: {e}") from e
        chars = {}

        def walk(value, where):
            if isinstance(value, str):
                for cp in sorted(drawn(value)):
                    chars.setdefault(cp, f"{path.name}: {where}")
            elif isinstance(value, dict):
                for k, v in value.items():
                    walk(v, f"{where}.{k}" if where else k)
            elif isinstance(value, list):
                for i, v in enumerate(value):
                    walk(v, f"{where}[{i}]")

        walk(data, "")
        tables[code] = chars
    return tables


def parse_extra_chars(text, origin="font-extra-chars.txt"):
    """Parses the extra-characters file into {section: {codepoint: origin}}.

    '[code]' or '[code code ...]' starts a section for those languages, '[*]' one for
    every face. Lines starting with '#' and blank lines are skipped. Leading and
    trailing blanks of a line are not part of its text.
    """
    sections = {}
    current = None
    for n, raw in enumerate(text.splitlines(), 1):
        line = raw.strip()
        if not line or line.startswith("#"):
            continue
        if line.startswith("[") and line.endswith("]"):
            current = line[1:-1].split()
            if not current:
                raise FontError(f"{origin}:{n}: empty section name")
            for code in current:
                if code != "*" and code not in FAMILY_OF:
                    raise FontError(f"{origin}:{n}: unknown language '{code}'")
            continue
        if current is None:
            raise FontError(f"{origin}:{n}: text before the first [section]")
        for code in current:
            bucket = sections.setdefault(code, {})
            for cp in sorted(drawn(line)):
                bucket.setdefault(cp, f"{origin}:{n}")
    return sections


def read_extra_chars(path):
    if not path.is_file():
        return {}
    return parse_extra_chars(path.read_text(encoding="utf-8"), path.name)


def required_chars(family, tables, extras):
    """Codepoints the family must hold: its languages' tables and extra text, with where each comes from."""
    req = {}
    for code in family.languages:
        for src in (tables.get(code, {}), extras.get(code, {})):
            for cp, where in src.items():
                req.setdefault(cp, where)
    for cp, where in extras.get("*", {}).items():
        req.setdefault(cp, where)
    return req


# ---------------------------------------------------------------- sources


def find_font_file(name, dirs=None):
    for d in dirs or SYSTEM_FONT_DIRS:
        if not d.is_dir():
            continue
        for root, subdirs, files in os.walk(d):
            subdirs.sort()
            if name in files:
                return Path(root) / name
    raise FontError(
        f"source font {name} not found under {', '.join(map(str, dirs or SYSTEM_FONT_DIRS))}; "
        "apt-get install fonts-noto-core fonts-noto-cjk"
    )


def open_source(src):
    path = find_font_file(src.file)
    if not src.face:
        return TTFont(path, recalcTimestamp=False), path
    for font in TTCollection(path, lazy=True).fonts:
        if font["name"].getDebugName(6) == src.face:
            font.recalcTimestamp = False
            return font, path
    raise FontError(f"{path}: no face named {src.face}")


def subset_options():
    o = subset.Options()
    o.hinting = False  # the rasteriser ignores hints
    o.layout_features = []  # nor does it shape: the cmap glyph is what gets drawn
    o.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "JSTF", "VORG", "vhea", "vmtx", "DSIG"]
    o.notdef_outline = True
    o.name_IDs = ["*"]
    o.name_languages = ["*"]
    o.name_legacy = True
    o.recalc_timestamp = False
    return o


def subset_font(font, codepoints):
    s = subset.Subsetter(subset_options())
    s.populate(unicodes=sorted(codepoints))
    s.subset(font)
    return font


def merge_fill(main, fills, workdir):
    """Merges fill faces' glyphs into main; main keeps its names and vertical metrics."""
    paths = []
    for i, f in enumerate([main, *fills]):
        p = Path(workdir) / f"part{i}.ttf"
        f.save(p)
        paths.append(str(p))
    merged = Merger().merge(paths)
    merged.recalcTimestamp = False
    for attr in ("created", "modified", "fontRevision", "macStyle"):
        setattr(merged["head"], attr, getattr(main["head"], attr))
    for attr in ("ascent", "descent", "lineGap"):
        setattr(merged["hhea"], attr, getattr(main["hhea"], attr))
    for attr in (
        "sTypoAscender", "sTypoDescender", "sTypoLineGap", "usWinAscent", "usWinDescent",
        "xAvgCharWidth", "panose",
    ):
        setattr(merged["OS/2"], attr, getattr(main["OS/2"], attr))
    return merged


def align_cff_names(font):
    """The faces of a CJK collection share one CFF table named after its first
    face (JP); name it after the face it now belongs to."""
    if "CFF " not in font:
        return
    cff = font["CFF "].cff
    old, new = cff.fontNames[0], font["name"].getDebugName(6)
    if not new or old == new:
        return
    cff.fontNames[0] = new
    top = cff.topDictIndex[0]
    top.FullName = font["name"].getDebugName(4)
    top.FamilyName = font["name"].getDebugName(1)
    for fd in getattr(top, "FDArray", []) or []:
        name = getattr(fd, "FontName", None)
        if name and name.startswith(old):
            fd.FontName = new + name[len(old):]


# ---------------------------------------------------------------- build


@dataclass
class Built:
    family: Family
    weight: str
    file: str
    codepoints: list
    sources: list  # [(file, face name, version)]


def plan_family(family, tables, extras, fonts):
    """Chooses the family's codepoints: the same set for every weight.

    fonts: weight -> [(TTFont, path)] in source order.
    """
    required = required_chars(family, tables, extras)
    wanted = set(family.base) | set(required)
    chosen = set(wanted)
    for weight, opened in fonts.items():
        covered = set()
        for font, _ in opened:
            covered |= set(font.getBestCmap())
        chosen &= covered
    missing = sorted(set(required) - chosen)
    if missing:
        lines = [f"  {describe(cp)}  ({required[cp]})" for cp in missing]
        raise FontError(
            f"{family.name}: the source faces lack {len(missing)} character(s) the game draws:\n"
            + "\n".join(lines)
        )
    return chosen


def build_weight(family, weight, opened, codepoints, out_dir):
    remaining = set(codepoints)
    parts = []
    for font, _ in opened:
        take = remaining & set(font.getBestCmap())
        remaining -= take
        parts.append(take)
    assert not remaining
    main_font = subset_font(opened[0][0], parts[0])
    fills = [subset_font(f, p) for (f, _), p in zip(opened[1:], parts[1:]) if p]
    if fills:
        with tempfile.TemporaryDirectory() as tmp:
            result = merge_fill(main_font, fills, tmp)
    else:
        result = main_font
    align_cff_names(result)
    out = out_dir / family.file_name(weight)
    buf = io.BytesIO()
    result.save(buf)
    out.write_bytes(buf.getvalue())
    return out


def source_info(opened):
    info = []
    for font, path in opened:
        name = font["name"]
        info.append(
            {
                "file": path.name,
                "face": name.getDebugName(4),
                "version": (name.getDebugName(5) or "").split(";")[0].strip(),
                "copyright": name.getDebugName(0) or "",
            }
        )
    return info


def write_manifest(path, files):
    """fonts.json, codepoints sixteen to a line so diffs stay readable."""
    lines = ["{", f'  "version": {MANIFEST_VERSION},', '  "languages": {']
    for i, code in enumerate(LANGUAGES):
        fam = FAMILY_OF[code]
        comma = "," if i < len(LANGUAGES) - 1 else ""
        lines.append(
            f'    {json.dumps(code)}: {{"regular": {json.dumps(fam.file_name("Regular"))}, '
            f'"bold": {json.dumps(fam.file_name("Bold"))}}}{comma}'
        )
    lines += ["  },", '  "files": {']
    names = sorted(files)
    for i, name in enumerate(names):
        comma = "," if i < len(names) - 1 else ""
        cps = sorted(files[name])
        rows = [", ".join(str(cp) for cp in cps[i : i + 16]) for i in range(0, len(cps), 16)]
        lines.append(f'    {json.dumps(name)}: {{"codepoints": [')
        lines += [f"      {row}," for row in rows[:-1]] + ([f"      {rows[-1]}"] if rows else [])
        lines.append(f"    ]}}{comma}")
    lines += ["  }", "}", ""]
    text = "\n".join(lines)
    json.loads(text)  # must stay valid JSON
    path.write_text(text, encoding="utf-8")


def licence_text():
    """The OFL 1.1 text, taken from the Debian packages' copyright files."""
    for path in LICENCE_SOURCES:
        if not path.is_file():
            continue
        # Debian copyright format: a "License: NAME" line, then the text indented
        # by one space, with " ." for blank lines. Stanzas that only name the
        # licence have no text under them.
        lines = path.read_text(encoding="utf-8").splitlines()
        for i, line in enumerate(lines):
            if line.strip() not in ("License: SIL-1.1", "License: OFL-1.1"):
                continue
            body = []
            for l in lines[i + 1 :]:
                if not l.startswith(" "):
                    break
                body.append("" if l.strip() == "." else l[1:])
            text = "\n".join(body).strip("\n")
            if "DISCLAIMER" in text and "Reserved Font Name" in text:
                if "SIL OPEN FONT LICENSE Version 1.1" not in text:
                    text = "SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007\n\n" + text
                return text + "\n"
    raise FontError("no OFL text found in " + ", ".join(map(str, LICENCE_SOURCES)))


def package_version(pkg):
    try:
        r = subprocess.run(
            ["dpkg-query", "-W", "-f=${Version}", pkg], capture_output=True, text=True, check=False
        )
    except OSError:
        return ""
    return r.stdout.strip() if r.returncode == 0 else ""


def write_licence(path, sources):
    notices = []
    for s in sources:
        line = f"{s['face']} ({s['file']}): {s['copyright']}"
        if line not in notices:
            notices.append(line)
    head = (
        "The fonts in this folder are subsets of Noto fonts, modified only by removing\n"
        "glyphs, hinting and layout tables (and, for NotoSans-*.ttf, adding the glyphs\n"
        "of Noto Sans Symbols that Noto Sans lacks). They remain under the SIL Open Font\n"
        "License 1.1 below.\n\nCopyright notices of the source faces:\n"
    )
    path.write_text(
        head + "".join(f"  {n}\n" for n in notices) + "\n" + licence_text(), encoding="utf-8"
    )


def write_readme(path, built):
    faces = {}
    for b in built:
        for s in b.sources:
            faces.setdefault((s["face"], s["file"], s["version"]), None)
    def pkg(name):
        return f"`{name}` {package_version(name)}".rstrip()

    lang_lines = []
    for code in LANGUAGES:
        fam = FAMILY_OF[code]
        lang_lines.append(f"| `{code}` | `{fam.file_name('Regular')}` | `{fam.file_name('Bold')}` |")
    text = f"""\
`fonts.json`: `{{"version": 1, "languages": {{code: {{"regular": file, "bold": file}}}}, "files": {{file: {{"codepoints": [sorted ints]}}}}}}`; pass a file's `codepoints` to `LoadFontEx` as they are.

# Fonts

Generated by `python3 tools/subset_fonts.py`; do not edit by hand. After adding or
changing strings in `content/locales/*.json` (or `tools/font-extra-chars.txt`),
re-run it and commit what changes here. `python3 tools/subset_fonts.py --check`
verifies the fonts against the current tables without writing anything.

| language | regular | bold |
| --- | --- | --- |
{chr(10).join(lang_lines)}

Each face holds printable ASCII, Latin-1, Latin Extended-A, the arrows
U+2190–U+2193, ×, common punctuation (and, in `NotoSans-*`, the whole Cyrillic
block U+0400–U+04FF), as far as its source covers them, plus every character of
its languages' string tables and of the extra-text file. Noto Sans CJK lacks most
of Latin Extended-A, so the CJK faces hold only the part it has.

## Sources

{chr(10).join(f"- {face} ({file}, {version})" for face, file, version in faces)}

From the Debian packages {pkg("fonts-noto-core")} and {pkg("fonts-noto-cjk")},
subset with {pkg("python3-fonttools")}. The CJK faces come out of the packages'
`.ttc` collections one face each (KR, JP, TC), so Han characters keep the shapes
readers of that language expect. The arrows of `NotoSans-*` come from Noto Sans
Symbols (Noto Sans has none). Hinting and OpenType layout tables are dropped.

## Licence

SIL Open Font License 1.1: see `LICENSE-OFL.txt`.
"""
    path.write_text(text, encoding="utf-8")


def build(locales_dir, extra_path, out_dir, log=print):
    """Writes every output into a staging folder first, so a failed run leaves out_dir as it was."""
    tables = read_tables(locales_dir)
    extras = read_extra_chars(extra_path)
    if not tables:
        log(f"note: no string tables in {locales_dir}; fonts hold the base set and extra text only")
    else:
        absent = [c for c in LANGUAGES if c not in tables]
        if absent:
            log(f"note: no table yet for {', '.join(absent)}")
    out_dir.mkdir(parents=True, exist_ok=True)
    stage = Path(tempfile.mkdtemp(prefix=f".{out_dir.name}-", dir=out_dir.parent))
    try:
        built = []
        for family in FAMILIES:
            opened = {}
            try:
                for weight, srcs in family.weights.items():
                    opened[weight] = [open_source(s) for s in srcs]
                codepoints = plan_family(family, tables, extras, opened)
                for weight in family.weights:
                    info = source_info(opened[weight])
                    out = build_weight(family, weight, opened[weight], codepoints, stage)
                    built.append(Built(family, weight, out.name, sorted(codepoints), info))
            finally:
                for fonts in opened.values():
                    for font, _ in fonts:
                        font.close()
        write_manifest(stage / MANIFEST, {b.file: b.codepoints for b in built})
        write_licence(stage / "LICENSE-OFL.txt", [s for b in built for s in b.sources])
        write_readme(stage / "README.md", built)

        for stale in sorted(font_files(out_dir) - {b.file for b in built}):
            (out_dir / stale).unlink()
            log(f"removed {stale}: no language uses it")
        for p in sorted(stage.iterdir()):
            os.replace(p, out_dir / p.name)
    finally:
        shutil.rmtree(stage, ignore_errors=True)
    return built


# ---------------------------------------------------------------- check


def font_files(folder):
    return {p.name for p in folder.iterdir() if p.suffix.lower() in (".ttf", ".otf", ".ttc")}


def check_file(name, path, font, listed):
    problems = []
    if "fvar" in font or path.suffix.lower() not in (".ttf", ".otf"):
        problems.append(f"{name}: must be a single static .ttf/.otf face")
    cmap = font.getBestCmap()
    for cp in sorted(set(listed) - set(cmap)):
        problems.append(f"{name}: {describe(cp)} listed but has no glyph")
    for cp in sorted(set(cmap) - set(listed)):
        problems.append(f"{name}: {describe(cp)} in the font but not listed")
    for cp in listed:
        if cmap.get(cp) == ".notdef":
            problems.append(f"{name}: {describe(cp)} maps to .notdef")
    return problems


def check(locales_dir, extra_path, out_dir, log=print):
    """Verifies the fonts in out_dir; returns a list of problems (empty when all is well)."""
    problems = []
    manifest_path = out_dir / MANIFEST
    if not manifest_path.is_file():
        return [f"{manifest_path} is missing"]
    manifest = json.loads(manifest_path.read_text(encoding="utf-8"))
    files = manifest.get("files", {})
    langs = manifest.get("languages", {})
    tables = read_tables(locales_dir)
    extras = read_extra_chars(extra_path)

    log(f"{'file':32} {'bytes':>9} {'glyphs':>7} {'codepoints':>11}")
    for name in sorted(files):
        path = out_dir / name
        listed = files[name]["codepoints"]
        if listed != sorted(set(listed)):
            problems.append(f"{name}: codepoints are not sorted and unique")
        if not path.is_file():
            problems.append(f"{name}: listed in {MANIFEST} but missing")
            continue
        with TTFont(path) as font:
            problems += check_file(name, path, font, listed)
            log(f"{name:32} {path.stat().st_size:9} {len(font.getGlyphOrder()):7} {len(listed):11}")

    for stray in sorted(font_files(out_dir) - set(files)):
        problems.append(f"{stray}: in {out_dir.name}/ but not in {MANIFEST}")
    for code in sorted(set(langs) - set(LANGUAGES)):
        problems.append(f"{MANIFEST}: unknown language {code}")
    for code in LANGUAGES:
        entry = langs.get(code)
        if not entry:
            problems.append(f"{MANIFEST}: no entry for language {code}")
            continue
        req = required_chars(FAMILY_OF[code], {code: tables.get(code, {})}, {
            k: v for k, v in extras.items() if k in (code, "*")
        })
        for role in ("regular", "bold"):
            name = entry.get(role)
            if name not in files:
                problems.append(f"{code}: {role} face {name!r} is not in {MANIFEST} files")
                continue
            have = set(files[name]["codepoints"])
            for cp in sorted(set(req) - have):
                problems.append(f"{code}: {name} lacks {describe(cp)} ({req[cp]}); re-run tools/subset_fonts.py")
    return problems


def main(argv=None):
    ap = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    ap.add_argument("--check", action="store_true", help="verify the shipped fonts; write nothing")
    ap.add_argument("--locales", type=Path, default=LOCALES_DIR)
    ap.add_argument("--extra", type=Path, default=EXTRA_CHARS)
    ap.add_argument("--out", type=Path, default=FONTS_DIR)
    args = ap.parse_args(argv)
    try:
        if not args.check:
            build(args.locales, args.extra, args.out)
        problems = check(args.locales, args.extra, args.out)
    except FontError as e:
        print(f"error: {e}", file=sys.stderr)
        return 1
    for p in problems:
        print(f"problem: {p}", file=sys.stderr)
    if problems:
        return 1
    print("ok: every listed codepoint has a glyph, every table character is in its language's faces")
    return 0


if __name__ == "__main__":
    sys.exit(main())
