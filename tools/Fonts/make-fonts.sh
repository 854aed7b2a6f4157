#!/usr/bin/env bash
# Makes the fonts the app ships in src/Vantori.Platform/Fonts from Debian's Noto packages:
# Noto Sans (Latin, Greek, Cyrillic and punctuation), Noto Sans Arabic (whole), the arrows and symbols of
# Noto Sans Symbols, Symbols 2 and Math, and a Noto Sans CJK SC subset
# with the 3755 common characters of GB 2312 level 1 plus every CJK character the app's sources use,
# and the common emoji of Noto Color Emoji with flags, keycaps, skin tones and joined sequences (about 6 MB).
# Needs: apt-get install fonts-noto-core fonts-noto-cjk fonts-noto-color-emoji python3-fonttools
# (EMOJI_DIR may name the folder of an unpacked fonts-noto-color-emoji instead of the installed one).
set -euo pipefail
cd "$(dirname "$0")/../.."
out=src/Vantori.Platform/Fonts
noto=/usr/share/fonts/truetype/noto
cjk=/usr/share/fonts/opentype/noto
emoji="${EMOJI_DIR:-/usr/share/fonts/truetype/noto}"
py=/usr/bin/python3
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Latin with its extensions (Turkish, Vietnamese names), combining marks, Greek, Cyrillic, punctuation,
# currency, letterlike symbols, arrows and a few shapes the UI may show.
latin="U+0000-024F,U+0250-02FF,U+0300-036F,U+0370-03FF,U+0400-052F,U+1C80-1C8F,U+1E00-1EFF,U+2000-206F,U+2070-209F,U+20A0-20CF,U+2100-214F,U+2150-218F,U+2190-21FF,U+2212,U+2215,U+25A0-25FF,U+FB00-FB06,U+FFFD"
for w in Regular Bold; do
  "$py" -m fontTools.subset "$noto/NotoSans-$w.ttf" --unicodes="$latin" --layout-features='*' \
    --no-hinting --desubroutinize --output-file="$out/NotoSans-$w.ttf"
  "$py" -m fontTools.subset "$noto/NotoSansArabic-$w.ttf" --unicodes='*' --layout-features='*' \
    --no-hinting --output-file="$out/NotoSansArabic-$w.ttf"
done

# Symbols the UI draws (arrows, check marks, dice faces, the tile icons) that Noto Sans lacks.
symbols="U+2190-21FF,U+2212,U+2600-26FF"
for w in Regular Bold; do
  "$py" -m fontTools.subset "$noto/NotoSansSymbols-$w.ttf" --unicodes="$symbols" --layout-features='*' \
    --no-hinting --output-file="$out/NotoSansSymbols-$w.ttf"
done
"$py" -m fontTools.subset "$noto/NotoSansSymbols2-Regular.ttf" --unicodes="U+2190-21FF,U+25A0-25FF,U+2600-27BF,U+2B00-2BFF" \
  --layout-features='*' --no-hinting --output-file="$out/NotoSansSymbols2-Regular.ttf"
"$py" -m fontTools.subset "$noto/NotoSansMath-Regular.ttf" --unicodes="U+2190-21FF,U+2200-22FF" \
  --layout-features='*' --no-hinting --output-file="$out/NotoSansMath-Regular.ttf"

"$py" - "$work/cjk.txt" <<'PY'
import os, sys
chars = set()
# GB 2312 level 1: rows 16 to 55, the characters of everyday Chinese.
for row in range(0xB0, 0xD8):
    for cell in range(0xA1, 0xFF):
        try:
            chars.add(bytes([row, cell]).decode("gb2312"))
        except UnicodeDecodeError:
            pass
# Every CJK character, punctuation mark and full-width form in the app's sources (the phrases).
for root, dirs, files in os.walk("src"):
    dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
    for name in files:
        if name.endswith((".cs", ".txt")):
            with open(os.path.join(root, name), encoding="utf-8", errors="ignore") as f:
                for c in f.read():
                    if 0x2E80 <= ord(c) <= 0x9FFF or 0xF900 <= ord(c) <= 0xFAFF or 0xFF00 <= ord(c) <= 0xFFEF:
                        chars.add(c)
# CJK punctuation, full-width forms and the dots and quotes Chinese text uses.
for cp in list(range(0x3000, 0x3040)) + list(range(0xFF00, 0xFFF0)) + [0x00B7, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026]:
    chars.add(chr(cp))
with open(sys.argv[1], "w", encoding="utf-8") as f:
    f.write("".join(sorted(chars)))
print(f"{len(chars)} CJK characters", file=sys.stderr)
PY
for w in Regular Bold; do
  # Index 2 of the collection is the simplified Chinese face.
  "$py" -m fontTools.subset "$cjk/NotoSansCJK-$w.ttc" --font-number=2 --text-file="$work/cjk.txt" \
    --layout-features='*' --no-hinting --desubroutinize --output-file="$out/NotoSansCJKsc-$w.otf"
done

# Emoji people put in names: the single characters of the emoji blocks (faces, people, animals, food, travel,
# objects, symbols), the older symbols that have an emoji form, each one colour picture, and the sequences the font
# joins into one picture: flags (two regional indicators; of the subdivision flags England, Scotland and Wales),
# keycaps (1 U+FE0F U+20E3), skin tones (thumbs up and a modifier) and the joined ones without a skin tone (a
# family, a woman and a laptop). Left out to keep the file near 6 MB: the 1,230 joined ones with a skin tone
# (4 MB more), which show as their parts, and the other subdivision flags.
"$py" - "$emoji/NotoColorEmoji.ttf" "$out/NotoColorEmoji.ttf" <<'PY'
import sys
from fontTools import subset
from fontTools.ttLib import TTFont

font = TTFont(sys.argv[1])
names = {}
for cp, glyph in font.getBestCmap().items():
    names.setdefault(glyph, set()).add(cp)
tones = set(range(0x1F3FB, 0x1F400))
subdivisions = [set("gbeng"), set("gbsct"), set("gbwls")]


def wanted(codepoints):
    if 0x200D in codepoints and codepoints & tones:
        return False
    if any(0xE0020 <= cp <= 0xE007F for cp in codepoints):
        return {chr(cp - 0xE0000) for cp in codepoints if 0xE0061 <= cp <= 0xE007A} in subdivisions
    return True


for lookup in font["GSUB"].table.LookupList.Lookup:
    if lookup.LookupType != 4:
        continue
    for table in lookup.SubTable:
        for first in list(table.ligatures):
            kept = [lig for lig in table.ligatures[first]
                    if wanted(set().union(*(names.get(g, set()) for g in [first] + lig.Component)))]
            if kept:
                table.ligatures[first] = kept
            else:
                del table.ligatures[first]

emoji = ("U+0023,U+002A,U+0030-0039,U+00A9,U+00AE,U+200D,U+203C,U+2049,U+20E3,U+2122,U+2139,U+2194-2199,"
         "U+21A9-21AA,U+231A-231B,U+2328,U+23CF,U+23E9-23F3,U+23F8-23FA,U+24C2,U+25AA-25AB,U+25B6,U+25C0,"
         "U+25FB-25FE,U+2600-27BF,U+2934-2935,U+2B05-2B07,U+2B1B-2B1C,U+2B50,U+2B55,U+3030,U+303D,U+3297,U+3299,"
         "U+FE0F,U+1F004,U+1F0CF,U+1F170-1F251,U+1F300-1F64F,U+1F680-1F6FF,U+1F7E0-1F7EB,U+1F90C-1F9FF,"
         "U+1FA70-1FAFF,U+E0020-E007F")
options = subset.Options()
options.layout_features = ["*"]
subsetter = subset.Subsetter(options)
subsetter.populate(unicodes=subset.parse_unicodes(emoji))
subsetter.subset(font)
font.save(sys.argv[2])
PY

# The Noto fonts' licence, from the package's copyright file.
sed -n '/SIL OPEN FONT LICENSE Version 1.1/,/OTHER DEALINGS IN THE FONT SOFTWARE/p' /usr/share/doc/fonts-noto-cjk/copyright \
  | sed 's/^ //; s/^\.$//' >"$work/OFL.txt"
{
  echo "Noto Sans, Noto Sans Arabic, Noto Sans Symbols, Noto Sans Symbols 2 and Noto Sans Math:"
  echo "Copyright 2015-2020 Google LLC."
  echo "Noto Sans CJK SC: Copyright 2014-2021 Adobe (http://www.adobe.com/)."
  echo "Noto Color Emoji: Copyright 2013-2017 Google Inc."
  echo "The files beside this one are subsets of them, made by tools/Fonts/make-fonts.sh from Debian's"
  echo "fonts-noto-core, fonts-noto-cjk and fonts-noto-color-emoji packages. They are licensed under the"
  echo "SIL Open Font License 1.1:"
  echo
  cat "$work/OFL.txt"
} >"$out/OFL.txt"
ls -l "$out"
