#!/usr/bin/python3
"""Builds assets/fonts/EmberwingCJK-Regular.otf: the Noto Sans CJK SC Regular glyphs the game draws.

The character set is printable ASCII, every text of the string table
(src/Emberwing.Game/content/strings.tsv, both languages), every character of a C# string literal
under src/, and assets/fonts/extra-chars.txt. The literal scanner mirrors Emberwing.Desktop.Text.GameStrings, so
the coverage test and this script agree on what the game can show (the scanner lives with the tests).

Run with Debian's python3 (it has python3-fonttools): /usr/bin/python3 tools/subset-font.py
"""

import argparse
import pathlib
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

ROOT = pathlib.Path(__file__).resolve().parent.parent
FONT_DIR = ROOT / "assets" / "fonts"
OUTPUT = FONT_DIR / "EmberwingCJK-Regular.otf"
EXTRA_CHARS = FONT_DIR / "extra-chars.txt"
STRING_TABLE = ROOT / "src" / "Emberwing.Game" / "content" / "strings.tsv"
DEFAULT_SOURCE = pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")
SOURCE_FAMILY = "Noto Sans CJK SC"
SOURCE_STYLE = "Regular"
FAMILY = "Emberwing CJK"
POSTSCRIPT_NAME = "EmberwingCJK-Regular"
ASCII = range(0x20, 0x7F)

SIMPLE_ESCAPES = {
    "'": "'", '"': '"', "\\": "\\", "0": "\0", "a": "\a", "b": "\b", "e": "\x1b",
    "f": "\f", "n": "\n", "r": "\r", "t": "\t", "v": "\v",
}
HEX_DIGITS = "0123456789abcdefABCDEF"


class LiteralScanner:
    """Collects the text of C# string literals; interpolation holes are scanned as code."""

    def __init__(self, source):
        self.s = source
        self.i = 0
        self.literals = []

    def at(self, offset=0):
        j = self.i + offset
        return self.s[j] if j < len(self.s) else ""

    def scan_code(self, stop_at_brace):
        depth = 0
        line_start = True
        while self.i < len(self.s):
            c = self.s[self.i]
            if c == "\n":
                line_start = True
                self.i += 1
                continue
            if c in " \t\r":
                self.i += 1
                continue
            if c == "#" and line_start:
                self.skip_line()
                continue
            line_start = False
            if c in "$@\"" and self.try_string():
                continue
            if c == "/" and self.at(1) == "/":
                self.skip_line()
            elif c == "/" and self.at(1) == "*":
                end = self.s.find("*/", self.i + 2)
                self.i = len(self.s) if end < 0 else end + 2
            elif c == "'":
                self.skip_char_literal()
            elif c in "([{":
                depth += 1
                self.i += 1
            elif c in ")]}":
                if c == "}" and depth == 0 and stop_at_brace:
                    return
                depth = max(0, depth - 1)
                self.i += 1
            else:
                self.i += 1

    def skip_line(self):
        end = self.s.find("\n", self.i)
        self.i = len(self.s) if end < 0 else end

    def skip_char_literal(self):
        j = self.i + 1
        if j < len(self.s) and self.s[j] == "\\":
            j += 2
        while j < len(self.s) and self.s[j] not in "'\n":
            j += 1
        self.i = j + 1

    def try_string(self):
        j = self.i
        dollars = 0
        verbatim = False
        while j < len(self.s) and self.s[j] in "$@":
            if self.s[j] == "$":
                dollars += 1
            else:
                verbatim = True
            j += 1
        if j >= len(self.s) or self.s[j] != '"':
            return False
        quotes = 0
        while j + quotes < len(self.s) and self.s[j + quotes] == '"':
            quotes += 1
        # Claim the slot first: literals nested in holes are found before this one ends.
        slot = len(self.literals)
        self.literals.append("")
        if quotes >= 3 and not verbatim:
            self.i = j + quotes
            self.literals[slot] = self.raw(quotes, dollars)
        else:
            self.i = j + 1
            self.literals[slot] = self.quoted(verbatim, dollars > 0)
        return True

    def quoted(self, verbatim, interpolated):
        out = []
        while self.i < len(self.s):
            c = self.s[self.i]
            if c == '"':
                if verbatim and self.at(1) == '"':
                    out.append('"')
                    self.i += 2
                    continue
                self.i += 1
                break
            if c == "\n" and not verbatim:
                break
            if interpolated and c in "{}":
                if self.at(1) == c:
                    out.append(c)
                    self.i += 2
                    continue
                self.i += 1
                if c == "{":
                    self.hole(1)
                continue
            if c == "\\" and not verbatim:
                out.append(self.escape())
                continue
            out.append(c)
            self.i += 1
        return "".join(out)

    def raw(self, quotes, dollars):
        out = []
        closing = '"' * quotes
        while self.i < len(self.s):
            if self.s.startswith(closing, self.i):
                self.i += quotes
                break
            c = self.s[self.i]
            if dollars > 0 and c in "{}":
                run = 0
                while self.at(run) == c:
                    run += 1
                if c == "{" and run >= dollars:
                    out.append(c * (run - dollars))
                    self.i += run
                    self.hole(dollars)
                    continue
                out.append(c * run)
                self.i += run
                continue
            out.append(c)
            self.i += 1
        return "".join(out)

    def hole(self, closing_braces):
        self.scan_code(stop_at_brace=True)
        self.i += closing_braces

    def escape(self):
        kind = self.at(1)
        if kind in SIMPLE_ESCAPES:
            self.i += 2
            return SIMPLE_ESCAPES[kind]
        if kind in ("u", "U", "x"):
            start = self.i + 2
            end = start
            limit = start + (8 if kind == "U" else 4)
            while end < min(limit, len(self.s)) and self.s[end] in HEX_DIGITS:
                end += 1
            self.i = end
            if end == start:
                return ""
            value = int(self.s[start:end], 16)
            return chr(value) if value <= 0x10FFFF else ""
        self.i += 1
        return ""


def literals(source):
    scanner = LiteralScanner(source)
    scanner.scan_code(stop_at_brace=False)
    return scanner.literals


def displayed_code_points(text):
    """Code points of a text, with surrogate pairs joined; control characters and lone surrogates dropped."""
    points = []
    i = 0
    while i < len(text):
        cp = ord(text[i])
        if 0xD800 <= cp <= 0xDBFF and i + 1 < len(text) and 0xDC00 <= ord(text[i + 1]) <= 0xDFFF:
            cp = 0x10000 + ((cp - 0xD800) << 10) + (ord(text[i + 1]) - 0xDC00)
            i += 1
        i += 1
        if cp < 0x20 or 0x7F <= cp <= 0x9F or 0xD800 <= cp <= 0xDFFF:
            continue
        points.append(cp)
    return points


def source_files(directory):
    for path in sorted(directory.rglob("*.cs")):
        if not {"bin", "obj"} & set(path.relative_to(directory).parts):
            yield path


def table_texts():
    """The Chinese and English cells of the string table; '#' lines are comments, "\\n" breaks a line."""
    for line in STRING_TABLE.read_text(encoding="utf-8-sig").splitlines():
        if not line or line.startswith("#"):
            continue
        for cell in line.split("\t")[1:]:
            yield cell.replace("\\n", "\n")


def game_code_points():
    points = set(ASCII)
    for text in table_texts():
        points.update(displayed_code_points(text))
    for path in source_files(ROOT / "src"):
        for literal in literals(path.read_text(encoding="utf-8-sig")):
            points.update(displayed_code_points(literal))
    points.update(displayed_code_points(EXTRA_CHARS.read_text(encoding="utf-8-sig")))
    return points


def find_face(collection_path):
    collection = TTCollection(str(collection_path), lazy=True)
    for index, face in enumerate(collection.fonts):
        names = face["name"]
        if names.getDebugName(1) == SOURCE_FAMILY and names.getDebugName(2) == SOURCE_STYLE:
            return index
    sys.exit(f"{collection_path}: no '{SOURCE_FAMILY} {SOURCE_STYLE}' face")


def rename(font):
    """Gives the subset its own name so it never passes for the full Noto face."""
    names = font["name"]
    names.removeNames(nameID=16)
    names.removeNames(nameID=17)
    version = names.getDebugName(5) or ""
    own = {1: FAMILY, 3: f"{POSTSCRIPT_NAME};{version}", 4: f"{FAMILY} {SOURCE_STYLE}", 6: POSTSCRIPT_NAME}
    for record in names.names:
        if record.nameID in own:
            record.string = own[record.nameID]
    cff = font["CFF "].cff
    cff.fontNames = [POSTSCRIPT_NAME]
    top = cff.topDictIndex[0]
    for key, value in (("FullName", f"{FAMILY} {SOURCE_STYLE}"), ("FamilyName", FAMILY)):
        if hasattr(top, key):
            setattr(top, key, value)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--source", type=pathlib.Path, default=DEFAULT_SOURCE,
                        help=f"Noto Sans CJK Regular collection (default {DEFAULT_SOURCE})")
    args = parser.parse_args()

    face = find_face(args.source)
    points = game_code_points()
    options = subset.Options()
    options.font_number = face
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.hinting = False
    options.notdef_outline = True
    font = subset.load_font(str(args.source), options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=points)
    subsetter.subset(font)
    rename(font)
    mapped = set(font.getBestCmap())
    subset.save_font(font, str(OUTPUT), options)

    missing = sorted(points - mapped)
    print(f"{OUTPUT.relative_to(ROOT)}: face {face} of {args.source.name}, {len(points)} characters, "
          f"{font['maxp'].numGlyphs} glyphs, {OUTPUT.stat().st_size} bytes")
    if missing:
        sys.exit("not in the source font: " + " ".join(f"U+{cp:04X}" for cp in missing))


if __name__ == "__main__":
    main()
