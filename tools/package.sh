#!/usr/bin/env bash
# Builds the installable packages into artifacts/packages, self-contained (no .NET needed where they run):
#   linux-x64  vantori-VERSION-linux-x64.tar.gz and vantori_VERSION_amd64.deb (installs to /opt/vantori)
#   win-x64    vantori-VERSION-win-x64.zip (a vantori folder with vantori.exe)
#   osx-arm64  vantori-VERSION-osx-arm64.zip (Vantori.app, unsigned)
# Usage: tools/package.sh [linux-x64] [win-x64] [osx-arm64]     (all three without arguments)
# Needs the .NET 10 SDK (the runtime packs for each system come from NuGet), dpkg-deb, tar and zip.
set -euo pipefail
cd "$(dirname "$0")/.."

version="$(dotnet msbuild src/Vantori/Vantori.csproj -getProperty:Version -nologo)"
out="artifacts/packages"
mkdir -p "$out"
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)

publish() {
  local rid="$1" dir="artifacts/publish/$1"
  rm -rf "$dir"
  # ReadyToRun code starts without waiting for the JIT; the symbols stay out of the package.
  dotnet publish src/Vantori/Vantori.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$dir" -nologo -v quiet >&2
  echo "$dir"
}

linux() {
  local dir stage tarname="vantori-$version-linux-x64"
  dir="$(publish linux-x64)"
  stage="$(mktemp -d)"
  cp -r "$dir" "$stage/$tarname"
  tar -C "$stage" -czf "$out/$tarname.tar.gz" "$tarname"

  local deb="$stage/deb"
  mkdir -p "$deb/DEBIAN" "$deb/opt/vantori" "$deb/usr/bin" "$deb/usr/share/applications"
  cp -r "$dir/." "$deb/opt/vantori/"
  ln -s /opt/vantori/vantori "$deb/usr/bin/vantori"
  for size in 16 32 48 64 128 256 512; do
    mkdir -p "$deb/usr/share/icons/hicolor/${size}x${size}/apps"
    cp "src/Vantori/Content/Icon/vantori-$size.png" "$deb/usr/share/icons/hicolor/${size}x${size}/apps/vantori.png"
  done
  cat >"$deb/usr/share/applications/vantori.desktop" <<EOF
[Desktop Entry]
Type=Application
Name=Vantori
GenericName=Random tools for groups
Comment=Pick names, make teams, draw a number or a letter, roll dice
Exec=vantori
Icon=vantori
Terminal=false
StartupWMClass=Vantori
Categories=Education;
Keywords=random;names;teams;dice;number;letter;
EOF
  local size_kb
  size_kb="$(du -sk "$deb/opt" "$deb/usr" | awk '{s += $1} END {print s}')"
  cat >"$deb/DEBIAN/control" <<EOF
Package: vantori
Version: $version
Architecture: amd64
Maintainer: Vantori developers <hello@vantori.app>
Installed-Size: $size_kb
Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libicu72 | libicu74 | libicu76 | libicu71 | libicu70 | libicu67, libssl3 | libssl3t64 | libssl1.1, libfontconfig1, libfreetype6, libgl1, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6
Recommends: libgl1-mesa-dri, libasound2 | libasound2t64, zenity | kdialog
Section: education
Priority: optional
Homepage: https://vantori.app
Description: random tools for groups
 Random names picked in turn or without repeats, random teams, a random
 number or letter, and one to four dice, as numbers or tumbling in 3D.
 Eight languages; self-contained, no .NET needed.
EOF
  chmod -R u=rwX,go=rX "$deb"
  chmod 0755 "$deb/opt/vantori/vantori"
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/vantori_${version}_amd64.deb" >/dev/null
  rm -rf "$stage"
}

windows() {
  local dir stage
  dir="$(publish win-x64)"
  stage="$(mktemp -d)"
  cp -r "$dir" "$stage/vantori"
  rm -f "$out/vantori-$version-win-x64.zip"
  (cd "$stage" && zip -qr -9 - vantori) >"$out/vantori-$version-win-x64.zip"
  rm -rf "$stage"
}

macos() {
  local dir stage app
  dir="$(publish osx-arm64)"
  stage="$(mktemp -d)"
  app="$stage/Vantori.app/Contents"
  mkdir -p "$app/MacOS" "$app/Resources"
  cp -r "$dir/." "$app/MacOS/"
  cp src/Vantori/Content/Icon/vantori.icns "$app/Resources/vantori.icns"
  cat >"$app/Info.plist" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Vantori</string>
  <key>CFBundleDisplayName</key><string>Vantori</string>
  <key>CFBundleIdentifier</key><string>app.vantori.desktop</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>vantori</string>
  <key>CFBundleIconFile</key><string>vantori</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.education</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
  chmod 0755 "$app/MacOS/vantori"
  rm -f "$out/vantori-$version-osx-arm64.zip"
  (cd "$stage" && zip -qr -9 -y - Vantori.app) >"$out/vantori-$version-osx-arm64.zip"
  rm -rf "$stage"
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64) macos ;;
    *) echo "unknown system '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
done
ls -l "$out"
