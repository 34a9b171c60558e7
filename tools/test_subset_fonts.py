"""Tests for subset_fonts.py.  Run: /usr/bin/python3 -m unittest discover -s tools -p 'test_*.py'

The build tests need Debian's fonts-noto-core, fonts-noto-cjk and python3-fonttools.
"""

import io
import json
import shutil
import sys
import tempfile
import unittest
from pathlib import Path

sys.path.insert(0, str(Path(__file__).resolve().parent))

import subset_fonts as sf  # noqa: E402
from fontTools.pens.recordingPen import DecomposingRecordingPen  # noqa: E402
from fontTools.ttLib import TTFont  # noqa: E402


def cps(text):
    return {ord(c) for c in text}


def sources_present():
    try:
        for fam in sf.FAMILIES:
            for srcs in fam.weights.values():
                for s in srcs:
                    sf.find_font_file(s.file)
        sf.licence_text()
        return True
    except sf.FontError:
        return False


def write_tables(folder, tables):
    folder.mkdir(parents=True, exist_ok=True)
    for code, data in tables.items():
        (folder / f"{code}.json").write_text(json.dumps(data, ensure_ascii=False), encoding="utf-8")


def load(path):
    # read from memory so no file handle stays open
    return TTFont(io.BytesIO(Path(path).read_bytes()))


def quiet(*_):
    pass


def outline(font, cp):
    gs = font.getGlyphSet()
    pen = DecomposingRecordingPen(gs)
    gs[font.getBestCmap()[cp]].draw(pen)
    return pen.value


class ExtraCharsTests(unittest.TestCase):
    def test_sections(self):
        cases = [
            ("every face", "[*]\nab", {"*": cps("ab")}),
            ("shared section", "[ko ja]\n가", {"ko": cps("가"), "ja": cps("가")}),
            ("comments, blanks, outer spaces", "# [en] not this\n\n[en]\n  x y  \n", {"en": cps("x y")}),
            ("control characters dropped", "[en]\na\tb", {"en": cps("ab")}),
            ("sections accumulate", "[ru]\nЖ\n[es]\nñ\n[ru]\nЯ", {"ru": cps("ЖЯ"), "es": cps("ñ")}),
            ("empty file", "", {}),
        ]
        for name, text, want in cases:
            with self.subTest(name):
                got = {k: set(v) for k, v in sf.parse_extra_chars(text).items()}
                self.assertEqual(got, want)

    def test_errors(self):
        cases = [
            ("text before any section", "abc", "before the first"),
            ("unknown language", "[fr]\nabc", "unknown language 'fr'"),
            ("empty section name", "[ ]\nabc", "empty section"),
        ]
        for name, text, message in cases:
            with self.subTest(name), self.assertRaises(sf.FontError) as e:
                sf.parse_extra_chars(text)
            self.assertIn(message, str(e.exception))

    def test_shipped_file_parses_and_names_known_sections(self):
        sections = sf.read_extra_chars(sf.EXTRA_CHARS)
        self.assertIn("*", sections)
        self.assertTrue(cps("↑↓←→") <= set(sections["*"]))


class ReadTablesTests(unittest.TestCase):
    def setUp(self):
        self.dir = Path(tempfile.mkdtemp())
        self.addCleanup(shutil.rmtree, self.dir)

    def test_contents(self):
        cases = [
            ("flat", {"ko": {"menu.start": "시작"}}, {"ko": cps("시작")}),
            ("keys are not drawn", {"en": {"QZ": "ab"}}, {"en": cps("ab")}),
            ("nested values and lists", {"ru": {"a": {"b": "Ж"}, "c": ["Я", 3]}}, {"ru": cps("ЖЯ")}),
            ("newlines and tabs dropped", {"es": {"k": "a\nb\tc"}}, {"es": cps("abc")}),
            ("several tables", {"ja": {"k": "設"}, "zh-TW": {"k": "儲"}}, {"ja": cps("設"), "zh-TW": cps("儲")}),
        ]
        for name, tables, want in cases:
            with self.subTest(name):
                shutil.rmtree(self.dir)
                write_tables(self.dir, tables)
                got = {k: set(v) for k, v in sf.read_tables(self.dir).items()}
                self.assertEqual(got, want)

    def test_missing_folder_means_no_tables(self):
        self.assertEqual(sf.read_tables(self.dir / "absent"), {})

    def test_origin_names_file_and_key(self):
        write_tables(self.dir, {"ko": {"menu": {"start": "시"}}})
        self.assertEqual(sf.read_tables(self.dir)["ko"][ord("시")], "ko.json: menu.start")

    def test_byte_order_mark_accepted(self):
        (self.dir / "en.json").write_bytes(b"\xef\xbb\xbf" + json.dumps({"k": "Hi"}).encode())
        self.assertEqual(set(sf.read_tables(self.dir)["en"]), cps("Hi"))

    def test_errors(self):
        cases = [
            ("language without a face", "fr.json", '{"k": "x"}', "no face is set for language 'fr'"),
            ("broken JSON", "en.json", '{"k": ', "en.json"),
        ]
        for name, file, body, message in cases:
            with self.subTest(name):
                for p in self.dir.iterdir():
                    p.unlink()
                (self.dir / file).write_text(body, encoding="utf-8")
                with self.assertRaises(sf.FontError) as e:
                    sf.read_tables(self.dir)
                self.assertIn(message, str(e.exception))


TABLES = {
    "ko": {"settings.saved": "설정을 저장했습니다", "upgrade": "강화 ↑"},
    "en": {"settings.saved": "Settings saved", "tier": "Tier Ⅳ"},  # Ⅳ: only in Noto Sans Symbols
    "ja": {"settings.saved": "設定を保存しました", "direct": "直"},
    "es": {"settings.saved": "Configuración guardada"},
    "zh-TW": {"settings.saved": "設定已儲存", "direct": "直"},
    "ru": {"settings.saved": "Настройки сохранены"},
}


@unittest.skipUnless(sources_present(), "Debian Noto fonts are not installed")
class BuildTests(unittest.TestCase):
    @classmethod
    def setUpClass(cls):
        cls.root = Path(tempfile.mkdtemp())
        cls.locales = cls.root / "locales"
        cls.out = cls.root / "fonts"
        write_tables(cls.locales, TABLES)
        sf.build(cls.locales, sf.EXTRA_CHARS, cls.out, log=quiet)
        cls.manifest = json.loads((cls.out / sf.MANIFEST).read_text(encoding="utf-8"))

    @classmethod
    def tearDownClass(cls):
        shutil.rmtree(cls.root)

    def face(self, code, role):
        return load(self.out / self.manifest["languages"][code][role])

    def test_check_passes(self):
        self.assertEqual(sf.check(self.locales, sf.EXTRA_CHARS, self.out, log=quiet), [])

    def test_every_table_character_is_in_both_faces_of_its_language(self):
        for code, table in TABLES.items():
            need = set().union(*(sf.drawn(s) for s in table.values()))
            for role in ("regular", "bold"):
                with self.subTest(code=code, role=role):
                    self.assertEqual(need - set(self.face(code, role).getBestCmap()), set())

    def test_manifest_lists_exactly_the_cmap_of_each_file(self):
        for name, entry in self.manifest["files"].items():
            with self.subTest(name):
                self.assertEqual(entry["codepoints"], sorted(load(self.out / name).getBestCmap()))

    def test_base_set_in_every_face(self):
        cases = [
            ("printable ASCII", set(range(0x20, 0x7F)), None),
            ("arrows", set(range(0x2190, 0x2194)), None),
            ("multiplication sign and ellipsis", cps("×…–—“”‘’"), None),
            ("Latin-1", set(range(0xA0, 0x100)), None),
            ("Latin Extended-A", set(range(0x100, 0x180)), "NotoSans-"),
            ("Cyrillic block", set(range(0x400, 0x500)), "NotoSans-"),
        ]
        for what, want, only_prefix in cases:
            for name in self.manifest["files"]:
                if only_prefix and not name.startswith(only_prefix):
                    continue
                with self.subTest(what=what, file=name):
                    self.assertEqual(want - set(load(self.out / name).getBestCmap()), set())

    def test_weights_hold_the_same_codepoints(self):
        for code, entry in self.manifest["languages"].items():
            with self.subTest(code):
                files = self.manifest["files"]
                self.assertEqual(files[entry["regular"]]["codepoints"], files[entry["bold"]]["codepoints"])

    def test_han_keeps_the_shape_of_each_language(self):
        # 直 is drawn differently in Japanese and Traditional Chinese.
        for role in ("regular", "bold"):
            with self.subTest(role):
                self.assertNotEqual(
                    outline(self.face("ja", role), ord("直")), outline(self.face("zh-TW", role), ord("直"))
                )

    def test_fill_glyphs_merged_without_changing_line_metrics(self):
        for role, weight in (("regular", "Regular"), ("bold", "Bold")):
            with self.subTest(role):
                font = self.face("en", role)
                self.assertIn(ord("Ⅳ"), font.getBestCmap())
                self.assertTrue(outline(font, ord("↑")))
                src = load(sf.find_font_file(f"NotoSans-{weight}.ttf"))
                for table, attr in (("hhea", "ascent"), ("hhea", "descent"), ("OS/2", "sTypoAscender"), ("OS/2", "usWinAscent")):
                    self.assertEqual(getattr(font[table], attr), getattr(src[table], attr), f"{table}.{attr}")

    def test_single_faces_only(self):
        for name in self.manifest["files"]:
            with self.subTest(name):
                self.assertIn(Path(name).suffix, (".ttf", ".otf"))
                self.assertEqual((self.out / name).read_bytes()[:4] in (b"\x00\x01\x00\x00", b"OTTO"), True)

    def test_same_input_gives_same_bytes(self):
        again = self.root / "again"
        sf.build(self.locales, sf.EXTRA_CHARS, again, log=quiet)
        for p in sorted(self.out.iterdir()):
            with self.subTest(p.name):
                self.assertEqual(p.read_bytes(), (again / p.name).read_bytes())

    def test_licence_and_readme_written(self):
        licence = (self.out / "LICENSE-OFL.txt").read_text(encoding="utf-8")
        self.assertIn("SIL OPEN FONT LICENSE Version 1.1", licence)
        self.assertIn("Adobe", licence)
        readme = (self.out / "README.md").read_text(encoding="utf-8")
        self.assertTrue(readme.startswith("`fonts.json`"))


@unittest.skipUnless(sources_present(), "Debian Noto fonts are not installed")
class BuildFailureTests(unittest.TestCase):
    @classmethod
    def setUpClass(cls):
        # one build with no tables at all, copied by the tests that damage it
        cls.shared = Path(tempfile.mkdtemp())
        cls.plain = cls.shared / "plain"
        sf.build(cls.shared / "no-locales", sf.EXTRA_CHARS, cls.plain, log=quiet)

    @classmethod
    def tearDownClass(cls):
        shutil.rmtree(cls.shared)

    def setUp(self):
        self.root = Path(tempfile.mkdtemp())
        self.addCleanup(shutil.rmtree, self.root)

    def copy_of_plain(self, name="out"):
        out = self.root / name
        shutil.copytree(self.plain, out)
        return out

    def test_character_no_source_face_has_fails_with_its_origin(self):
        cases = [
            ("emoji in English", {"en": {"greet": "Hi 😀"}}, ["en.json: greet", "U+1F600"]),
            ("Cyrillic the Korean face lacks", {"ko": {"who": "Ѣ"}}, ["ko.json: who", "U+0462", "NotoSansCJK-KR"]),
        ]
        for name, tables, messages in cases:
            with self.subTest(name):
                locales = self.root / name.replace(" ", "_")
                write_tables(locales, tables)
                with self.assertRaises(sf.FontError) as e:
                    sf.build(locales, sf.EXTRA_CHARS, self.root / "out", log=quiet)
                for m in messages:
                    self.assertIn(m, str(e.exception))

    def test_failed_build_leaves_the_folder_as_it_was(self):
        out = self.copy_of_plain()
        before = {p.name: p.read_bytes() for p in out.iterdir()}
        locales = self.root / "locales"
        # the Latin faces build fine; the Korean one fails afterwards
        write_tables(locales, {"en": {"k": "Ⅻ"}, "ko": {"k": "Ѣ"}})
        with self.assertRaises(sf.FontError):
            sf.build(locales, sf.EXTRA_CHARS, out, log=quiet)
        self.assertEqual({p.name: p.read_bytes() for p in out.iterdir()}, before)
        self.assertEqual(sorted(p.name for p in self.root.iterdir()), ["locales", "out"])

    def test_missing_locales_folder_still_builds(self):
        self.assertEqual(sf.check(self.shared / "no-locales", sf.EXTRA_CHARS, self.plain, log=quiet), [])
        ko = load(self.plain / "NotoSansCJK-KR-Regular.otf").getBestCmap()
        self.assertTrue(cps("안녕하세요") <= set(ko))

    def test_check_catches_fonts_older_than_the_tables(self):
        locales = self.root / "locales"
        write_tables(locales, {"ko": {"a": "안녕하세요", "b": "뷁"}})
        problems = sf.check(locales, sf.EXTRA_CHARS, self.plain, log=quiet)
        self.assertEqual(len(problems), 2, problems)  # regular and bold
        self.assertTrue(all("U+BDC1" in p and "ko.json: b" in p for p in problems), problems)

    def test_check_catches_manifest_and_file_disagreeing(self):
        cases = [
            ("codepoint listed but absent", lambda m: m["files"]["NotoSans-Regular.ttf"]["codepoints"].append(0x4E00), "U+4E00"),
            ("codepoint present but unlisted", lambda m: m["files"]["NotoSans-Bold.ttf"]["codepoints"].remove(0x41), "not listed"),
            ("codepoints out of order", lambda m: m["files"]["NotoSans-Bold.ttf"]["codepoints"].reverse(), "not sorted"),
            ("language missing", lambda m: m["languages"].pop("ru"), "no entry for language ru"),
            ("file missing", lambda m: m["languages"]["ja"].update(bold="Gone.otf"), "'Gone.otf' is not in"),
        ]
        for name, damage, message in cases:
            with self.subTest(name):
                out = self.copy_of_plain(name.replace(" ", "_"))
                path = out / sf.MANIFEST
                manifest = json.loads(path.read_text(encoding="utf-8"))
                damage(manifest)
                path.write_text(json.dumps(manifest), encoding="utf-8")
                problems = sf.check(self.root / "none", sf.EXTRA_CHARS, out, log=quiet)
                self.assertTrue(any(message in p for p in problems), problems)

    def test_stale_font_removed_on_build_and_reported_by_check(self):
        out = self.copy_of_plain()
        (out / "Stray.otf").write_bytes(b"x")
        problems = sf.check(self.root / "none", sf.EXTRA_CHARS, out, log=quiet)
        self.assertTrue(any("Stray.otf" in p for p in problems), problems)
        sf.build(self.root / "none", sf.EXTRA_CHARS, out, log=quiet)
        self.assertFalse((out / "Stray.otf").exists())


if __name__ == "__main__":
    unittest.main()
