#!/usr/bin/python3
"""Writes the game's single-face subset fonts from Debian's Noto Sans CJK collections.

FontStashSharp cannot read .ttc collections, and the full faces are 16 MB each, so we ship
one small face per script with only the characters the game can show: everything in the
resource texts, the seed list in extra-chars.txt and a fixed set of punctuation and digits.

Faces and their languages are listed in fonts/manifest.json for the renderer and the glyph
coverage test. Each face holds the characters of its languages' texts, so that shared Han
characters get their regional form; the fallback face also takes texts of no one language.
The renderer chains every regular face, the current language's first, so the chain covers
every character.
"""

import argparse
import json
import os
import subprocess
import sys
import tempfile
import unicodedata
from dataclasses import dataclass, field
from pathlib import Path

from fontTools.ttLib import TTCollection

# Language file names in `languageIndex` order; a card's `effect` and `name` hold one
# "|"-separated part per language in the same order.
LANGUAGES = ["English", "Chinese", "ChineseT", "Japanese"]
SPLIT_MEMBERS = {"effect", "name"}

SOURCE_DIR = Path("/usr/share/fonts/opentype/noto")
DEBIAN_COPYRIGHT = Path("/usr/share/doc/fonts-noto-cjk/copyright")

# Characters that are not drawn and need no glyph: controls, format marks, line separators
# and lone surrogates (which a JSON escape can produce).
UNDRAWN_CATEGORIES = {"Cc", "Cf", "Zl", "Zp", "Cs"}


@dataclass
class Face:
    file: str
    collection: str
    postscript_name: str
    weight: str
    languages: list[str]
    fallback: bool = False
    every_text: bool = False
    chars: set[int] = field(default_factory=set)


FACES = [
    Face("NotoSansCJKsc-Regular.subset.otf", "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular",
         "Regular", ["English", "Chinese"], fallback=True),
    Face("NotoSansCJKtc-Regular.subset.otf", "NotoSansCJK-Regular.ttc", "NotoSansCJKtc-Regular",
         "Regular", ["ChineseT"]),
    Face("NotoSansCJKjp-Regular.subset.otf", "NotoSansCJK-Regular.ttc", "NotoSansCJKjp-Regular",
         "Regular", ["Japanese"]),
    # Any label may be bold (titles, card names, rewards) in any language, so the bold face takes
    # every text: a heading half in bold and half in the regular face reads as broken. One bold
    # face for all scripts keeps the download small; shared Han characters take the Simplified
    # Chinese form there.
    Face("NotoSansCJKsc-Bold.subset.otf", "NotoSansCJK-Bold.ttc", "NotoSansCJKsc-Bold",
         "Bold", LANGUAGES, every_text=True),
]


def seed_chars() -> set[int]:
    """Printable ASCII, common Latin and CJK punctuation, full-width punctuation and digits."""
    chars = set(range(0x20, 0x7F))
    chars |= {ord(c) for c in "¡§©«®°±·»¿×÷–—‘’“”•…‰′″‹›€™←↑→↓★☆※"}
    chars |= set(range(0x3000, 0x3012))          # ideographic space, 、。〃 〈〉《》「」『』【】
    chars |= {ord(c) for c in "〔〕〖〗〜〝〞・ー"}
    for cp in range(0xFF01, 0xFF5F):              # full-width forms, without the letters
        if not (0xFF21 <= cp <= 0xFF3A or 0xFF41 <= cp <= 0xFF5A):
            chars.add(cp)
    return chars


def drawn(text: str) -> set[int]:
    return {ord(c) for c in text if unicodedata.category(c) not in UNDRAWN_CATEGORIES}


def json_strings(value, member=None):
    """Yields (string, member name) for every string value; array items take their member's name."""
    if isinstance(value, str):
        yield value, member
    elif isinstance(value, list):
        for item in value:
            yield from json_strings(item, member)
    elif isinstance(value, dict):
        for key, item in value.items():
            yield from json_strings(item, key)


class TextCollector:
    """Gathers the characters of the resource texts, by language where the text has one."""

    def __init__(self) -> None:
        self.all: set[int] = set()
        self.unattributed: set[int] = set()
        self.by_language: dict[str, set[int]] = {name: set() for name in LANGUAGES}
        self.origin: dict[int, str] = {}
        self.files = 0

    def add(self, text: str, where: str, language: str | None) -> None:
        chars = drawn(text)
        for cp in chars:
            self.origin.setdefault(cp, where)
        self.all |= chars
        if language is None:
            self.unattributed |= chars
        else:
            self.by_language[language] |= chars

    def add_file(self, path: Path, root: Path) -> None:
        where = str(path.relative_to(root))
        raw = path.read_bytes()
        try:
            text = raw.decode("utf-8-sig")
        except UnicodeDecodeError as error:
            print(f"warning: {where}: not UTF-8 ({error}); undecodable bytes are skipped", file=sys.stderr)
            text = raw.decode("utf-8-sig", errors="ignore")
        self.files += 1
        file_language = path.stem if path.stem in LANGUAGES else None
        if path.suffix.lower() != ".json":
            self.add(text, where, file_language)
            return
        try:
            document = json.loads(text)
        except json.JSONDecodeError as error:
            print(f"warning: {where}: not valid JSON ({error}); taking every character of the file",
                  file=sys.stderr)
            self.add(text, where, file_language)
            return
        for string, member in json_strings(document):
            if member not in SPLIT_MEMBERS or file_language is not None:
                self.add(string, where, file_language)
                continue
            parts = [part for part in string.split("|") if part]
            for number, part in enumerate(parts):
                self.add(part, where, LANGUAGES[number] if number < len(LANGUAGES) else None)


def read_extra_chars(path: Path) -> set[int]:
    """The seed file: every character on lines that do not start with '#'."""
    if not path.exists():
        print(f"warning: {path} is missing; no seed characters beyond the built-in set", file=sys.stderr)
        return set()
    lines = path.read_text(encoding="utf-8-sig").splitlines()
    return drawn("".join(line for line in lines if not line.startswith("#")))


def open_face(face: Face):
    collection = TTCollection(str(SOURCE_DIR / face.collection), lazy=True)
    for number, font in enumerate(collection.fonts):
        if font["name"].getDebugName(6) == face.postscript_name:
            return number, font
    raise SystemExit(f"error: {face.postscript_name} is not in {SOURCE_DIR / face.collection}")


def subset(face: Face, number: int, output: Path) -> None:
    with tempfile.NamedTemporaryFile("w", suffix=".txt", delete=False) as unicodes:
        unicodes.write("\n".join(f"U+{cp:04X}" for cp in sorted(face.chars)) + "\n")
    try:
        # pyftsubset, run by the same Python whose fontTools read the collection.
        subprocess.run([
            sys.executable, "-m", "fontTools.subset", str(SOURCE_DIR / face.collection),
            f"--font-number={number}",
            f"--unicodes-file={unicodes.name}",
            f"--output-file={output}",
            # No text shaping in the renderer: keep only kerning, drop vertical metrics and hints.
            "--layout-features=kern",
            "--drop-tables+=vhea,vmtx,VORG",
            "--no-hinting",
            "--notdef-outline",
            # Keep the copyright, trademark and licence records with the font.
            "--name-IDs=0,1,2,3,4,5,6,7,13,14",
        ], check=True)
    finally:
        os.unlink(unicodes.name)


def write_licence(fonts_dir: Path, notice: str) -> None:
    """OFL.txt from the font's own copyright record and the licence text Debian ships."""
    if not DEBIAN_COPYRIGHT.exists():
        print(f"warning: {DEBIAN_COPYRIGHT} is missing; OFL.txt left as it is", file=sys.stderr)
        return
    lines = DEBIAN_COPYRIGHT.read_text(encoding="utf-8").splitlines()
    start = lines.index("License: SIL-1.1", lines.index("License: SIL-1.1") + 1)
    body = []
    for line in lines[start + 1:]:
        if not line.startswith(" "):
            break
        body.append("" if line == " ." else line[1:])
    text = notice + "\n\n" + "\n".join(body).strip("\n") + "\n"
    (fonts_dir / "OFL.txt").write_text(text, encoding="utf-8")


def main() -> int:
    repo = Path(__file__).resolve().parents[2]
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--resources", type=Path, default=repo / "src/Hopfleet/content/resources")
    parser.add_argument("--extra", type=Path, default=Path(__file__).with_name("extra-chars.txt"))
    args = parser.parse_args()

    resources = args.resources.resolve()
    fonts_dir = resources / "fonts"
    fonts_dir.mkdir(parents=True, exist_ok=True)

    texts = TextCollector()
    for path in sorted(resources.rglob("*")):
        if path.is_file() and path.suffix.lower() in (".json", ".txt") and fonts_dir not in path.parents:
            texts.add_file(path, resources)
    base = seed_chars() | read_extra_chars(args.extra)

    uncovered: dict[int, str] = {}
    manifest = []
    total = 0
    for face in FACES:
        number, font = open_face(face)
        wanted = set(base)
        for language in face.languages:
            wanted |= texts.by_language[language]
        if face.fallback:
            wanted |= texts.unattributed
        if face.every_text:
            wanted |= texts.all
        available = font.getBestCmap()
        face.chars = {cp for cp in wanted if cp in available}
        for cp in wanted - face.chars:
            uncovered.setdefault(cp, texts.origin.get(cp, args.extra.name))
        output = fonts_dir / face.file
        subset(face, number, output)
        size = output.stat().st_size
        total += size
        print(f"{face.file}: {len(face.chars)} characters, {size / 1024:.1f} KiB")
        manifest.append({
            "file": face.file,
            "family": font["name"].getDebugName(1),
            "weight": face.weight,
            "languages": face.languages,
            "fallback": face.fallback,
            "characters": len(face.chars),
        })
        if face.fallback:
            copyright_line = font["name"].getDebugName(0).replace("©", "Copyright").rstrip(".")
            write_licence(fonts_dir, f"{copyright_line}, with Reserved Font Name 'Source'.\n"
                          + font["name"].getDebugName(7))

    with open(fonts_dir / "manifest.json", "w", encoding="utf-8") as out:
        json.dump({"faces": manifest}, out, ensure_ascii=False, indent=2)
        out.write("\n")
    print(f"{texts.files} text files, {len(texts.all)} distinct characters; fonts {total / 1024:.1f} KiB")

    if uncovered:
        print("error: no Noto Sans CJK glyph for these characters (first file that uses each):", file=sys.stderr)
        for cp, where in sorted(uncovered.items()):
            print(f"  U+{cp:04X} {chr(cp)!r} in {where}", file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
