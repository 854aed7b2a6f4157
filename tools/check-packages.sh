#!/usr/bin/env bash
# Checks the packages tools/package.sh made, as a user would meet them, and ends with "N passed, N failed":
# - the .deb installs with apt, and the installed `vantori` starts with no .NET anywhere in reach (no dotnet
#   on PATH, no DOTNET_ROOT, the SDK's folder hidden) and no system fonts, and its home screen in Arabic and
#   in Chinese draws every character (the log names any character no font has) and real text;
# - the Windows and macOS archives hold the program and every native library it loads.
# Needs root (apt, and unshare to hide the SDK; without unshare only PATH is cleaned), xvfb-run, unzip.
set -uo pipefail
cd "$(dirname "$0")/.."
version="$(dotnet msbuild src/Vantori/Vantori.csproj -getProperty:Version -nologo)"
packages="artifacts/packages"
work="$(mktemp -d)"
passed=0; failed=0
pass() { passed=$((passed + 1)); echo "ok: $1"; }
fail() { failed=$((failed + 1)); echo "FAILED: $1"; }
check() { local what="$1"; shift; if "$@"; then pass "$what"; else fail "$what"; fi; }

deb="$packages/vantori_${version}_amd64.deb"
# Only the package itself is installed (no recommended extras, which would change the machine the other tests
# run on), and it is removed again afterwards unless it was there before. An apt run elsewhere on the machine holds
# its lock for a while: apt waits for it instead of failing at once.
dpkg -s vantori >/dev/null 2>&1 && installed_before=1 || installed_before=0
if [ -f "$deb" ] && apt-get -o DPkg::Lock::Timeout=600 install -y -q --no-install-recommends "./$deb" >"$work/apt.txt" 2>&1; then
  pass "apt installs $deb"
else
  cat "$work/apt.txt" 2>/dev/null | tail -20
  fail "apt installs $deb"
fi
check "vantori is on PATH as /usr/bin/vantori" test "$(readlink -f /usr/bin/vantori)" = /opt/vantori/vantori
check "the menu entry names the program and its icon" grep -q '^Exec=vantori$' /usr/share/applications/vantori.desktop
# A menu lists an entry under each main category it names: with more than one, Vantori shows up more than once.
# The window's class (the window title, "Vantori") ties the running window to the entry and its icon.
one_main_category() {
  local main=0 c
  for c in $(grep -m1 '^Categories=' "$1" | cut -d= -f2 | tr ';' ' '); do
    case "$c" in AudioVideo | Audio | Video | Development | Education | Game | Graphics | Network | Office | Science | Settings | System | Utility) main=$((main + 1)) ;; esac
  done
  [ "$main" -eq 1 ] || { echo "  $1 names $main main categories"; return 1; }
  grep -q '^StartupWMClass=Vantori$' "$1" || { echo "  $1 does not name the window class Vantori"; return 1; }
  if command -v desktop-file-validate >/dev/null; then
    local said; said="$(desktop-file-validate "$1" 2>&1)"
    [ -z "$said" ] || { echo "$said"; return 1; }
  fi
}
check "the menu entry stands in one menu category and names the window's class" one_main_category /usr/share/applications/vantori.desktop
icons=0
for size in 16 32 48 64 128 256 512; do
  [ -f "/usr/share/icons/hicolor/${size}x${size}/apps/vantori.png" ] && icons=$((icons + 1))
done
check "the icon in seven hicolor sizes" test "$icons" -eq 7

# A PATH of everything in /usr/bin but dotnet, and no system fonts: the package must bring its own of both.
nodotnet="$work/bin"
mkdir -p "$nodotnet"
for f in /usr/bin/* /usr/sbin/*; do
  case "$(basename "$f")" in dotnet | dotnet-*) ;; *) ln -sf "$f" "$nodotnet/" ;; esac
done
printf '<?xml version="1.0"?>\n<fontconfig><cachedir>%s/fc</cachedir></fontconfig>\n' "$work" >"$work/no-fonts.conf"
sdk="$(dirname "$(readlink -f "$(command -v dotnet)")")"
hide=""
if unshare -m true 2>/dev/null; then hide="mount -t tmpfs none '$sdk' && ! ls -A '$sdk' | grep -q . &&"; fi

shot() {
  local lang="$1" data="$work/data-$1"
  env -i HOME="$work/home" PATH="$nodotnet" FONTCONFIG_FILE="$work/no-fonts.conf" \
    ${hide:+unshare -m} bash -c "$hide ! command -v dotnet >/dev/null && [ -z \"\${DOTNET_ROOT:-}\" ] &&
      timeout 120 xvfb-run -a -s '-screen 0 1280x1024x24' vantori --lang $lang --data-dir '$data' --screenshot '$work/$lang.png'" \
    >"$work/$lang.out" 2>"$work/$lang.err"
}
for lang in Arabic Chinese; do
  shot "$lang"
  code=$?
  if [ "$code" -eq 0 ] && [ -s "$work/$lang.png" ]; then
    pass "installed vantori starts without .NET and takes a $lang screenshot"
  else
    fail "installed vantori starts without .NET and takes a $lang screenshot (exit $code)"
    cat "$work/$lang.out" "$work/$lang.err" | tail -20
  fi
  if grep -q "Fonts:" "$work/data-$lang/vantori.log" 2>/dev/null; then
    fail "$lang: every character has a glyph in the package's fonts"
    grep "Fonts:" "$work/data-$lang/vantori.log"
  else
    pass "$lang: every character has a glyph in the package's fonts"
  fi
  grep -Eq 'ALSA|raylib' "$work/$lang.out" && fail "$lang: the console holds only the app's lines" || pass "$lang: the console holds only the app's lines"
done
cp "$work"/Arabic.png "$work"/Chinese.png "$packages/" 2>/dev/null

# Real text: the subtitle on the title card is dark ink on white, and it differs between the two languages.
if /usr/bin/python3 - "$work/Arabic.png" "$work/Chinese.png" <<'PY'
import struct, sys, zlib

def pixels(path):
    data = open(path, "rb").read()
    pos, chunks = 8, []
    width = height = 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            channels = {2: 3, 6: 4}[colour]
        elif kind == b"IDAT":
            chunks.append(body)
        pos += 12 + length
    raw = zlib.decompress(b"".join(chunks))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows

def subtitle_ink(path):
    w, h, ch, rows = pixels(path)
    ink = set()
    for y in range(h * 155 // 1000, h * 195 // 1000):
        for x in range(w // 10, w * 9 // 10):
            r, g, b = rows[y][x * ch:x * ch + 3]
            if r < 140 and g < 140 and b < 160:
                ink.add((x, y))
    return ink

arabic, chinese = subtitle_ink(sys.argv[1]), subtitle_ink(sys.argv[2])
print(f"subtitle ink: Arabic {len(arabic)} px, Chinese {len(chinese)} px, shared {len(arabic & chinese)} px")
sys.exit(0 if len(arabic) > 300 and len(chinese) > 300 and len(arabic ^ chinese) > 300 else 1)
PY
then pass "the home screens show real text in both languages"; else fail "the home screens show real text in both languages"; fi

# Every native library the program loads is in its archive: the deps file lists them.
natives_in() { # archive, folder inside it
  unzip -p "$1" "$2/vantori.deps.json" | /usr/bin/python3 -c '
import json, sys
deps = json.load(sys.stdin)
for target in deps["targets"].values():
    for lib in target.values():
        for name in lib.get("native", {}):
            print(name.split("/")[-1])'
}
archive_has() { # archive, folder, names...
  local archive="$1" folder="$2" missing=0; shift 2
  local listing; listing="$(unzip -Z1 "$archive")"
  for name in "$@"; do grep -qxF "$folder/$name" <<<"$listing" || { echo "  $archive lacks $folder/$name"; missing=1; }; done
  return $missing
}
win="$packages/vantori-$version-win-x64.zip"
mapfile -t winlibs < <(natives_in "$win" vantori)
check "Windows archive holds vantori.exe, fonts and its ${#winlibs[@]} native libraries" \
  archive_has "$win" vantori vantori.exe vantori.dll Fonts/NotoSans-Regular.ttf Fonts/OFL.txt raylib.dll libSkiaSharp.dll libHarfBuzzSharp.dll "${winlibs[@]}"
check "vantori.exe carries the app icon" \
  /usr/bin/python3 -c "import sys, zipfile; sys.exit(open(sys.argv[2], 'rb').read() not in zipfile.ZipFile(sys.argv[1]).read('vantori/vantori.exe'))" \
  "$win" src/Vantori/Content/Icon/vantori-32.png
mac="$packages/vantori-$version-osx-arm64.zip"
mapfile -t maclibs < <(natives_in "$mac" Vantori.app/Contents/MacOS)
check "macOS archive holds Vantori.app, fonts and its ${#maclibs[@]} native libraries" \
  archive_has "$mac" Vantori.app/Contents MacOS/vantori Info.plist Resources/vantori.icns MacOS/Fonts/NotoSans-Regular.ttf \
  MacOS/libraylib.dylib MacOS/libSkiaSharp.dylib MacOS/libHarfBuzzSharp.dylib "${maclibs[@]/#/MacOS/}"
check "Vantori.app names its program and it is executable" \
  bash -c "unzip -p '$mac' Vantori.app/Contents/Info.plist | grep -q '<string>vantori</string>' && unzip -Z '$mac' Vantori.app/Contents/MacOS/vantori | grep -q '^-rwx'"

ls -l "$packages" | grep -v '\.png$'
rm -rf "$work"
[ "$installed_before" -eq 0 ] && apt-get -o DPkg::Lock::Timeout=600 purge -y -q vantori >/dev/null 2>&1
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
