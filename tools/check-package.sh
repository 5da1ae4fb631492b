#!/usr/bin/env bash
# Checks the release packages that tools/package.sh built in artifacts/, as a player's machine
# would meet them:
# - every package holds its executable, its native raylib library, the font, the icon, the notices;
# - the Linux package, unpacked into an empty folder, runs with no .NET anywhere on PATH and no
#   DOTNET_ROOT: --version, --check-content, a headless mission, a windowed frame with a screenshot
#   under Xvfb; its install.sh and uninstall.sh leave the home folder as they found it.
#   tools/check-package.sh [platform ...]   (every platform with an archive when none is named)
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
failures=0
fail() { echo "FAIL: $*" >&2; failures=$((failures + 1)); }
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

if [ "$#" -eq 0 ]; then
  set --
  for archive in artifacts/emberwing-"$version"-*.tar.gz artifacts/emberwing-"$version"-*.zip; do
    [ -e "$archive" ] || continue
    p=${archive#artifacts/emberwing-"$version"-}; set -- "$@" "${p%%.*}"
  done
  [ "$#" -gt 0 ] || { echo "check-package.sh: no packages in artifacts/; run tools/package.sh first" >&2; exit 1; }
fi

# Lists the archive's files relative to its top folder.
unpack() { # platform -> folder with the package unpacked
  local dir="$scratch/$1"
  mkdir -p "$dir"
  case "$1" in
    win-*) unzip -q "artifacts/emberwing-$version-$1.zip" -d "$dir" ;;
    *) tar -C "$dir" -xzf "artifacts/emberwing-$version-$1.tar.gz" ;;
  esac
  echo "$dir/emberwing-$version-$1"
}

expect_files() { # top folder, files...
  local top=$1; shift
  for f in "$@"; do [ -e "$top/$f" ] || fail "$(basename "$top"): no $f"; done
}

# A Mach-O file for the wanted processor (magic, then the CPU type: x86-64 or arm64).
expect_macho() { # file, x64|arm64
  local want
  case "$2" in x64) want="cffaedfe07000001" ;; arm64) want="cffaedfe0c000001" ;; esac
  [ "$(od -An -tx1 -N8 "$1" | tr -d ' \n')" = "$want" ] || fail "$1 is not a Mach-O file for $2"
}

check_notices() { # top folder
  local notices="$1/THIRD-PARTY-NOTICES.txt"
  for name in Raylib-cs raylib Jitter2 System.CommandLine "SIL Open Font License" ".NET runtime"; do
    grep -q "$name" "$notices" || fail "$(basename "$1"): THIRD-PARTY-NOTICES.txt does not name $name"
  done
  expect_files "$1" LICENSE.txt README.txt
}

for platform in "$@"; do
  echo "== $platform"
  top=$(unpack "$platform")
  check_notices "$top"
  case "$platform" in
    linux-*)
      expect_files "$top" emberwing install.sh uninstall.sh lib/Emberwing lib/libraylib.so lib/libcoreclr.so \
        lib/assets/fonts/EmberwingCJK-Regular.otf lib/assets/fonts/OFL.txt lib/assets/icon/emberwing-64.png \
        share/applications/emberwing.desktop \
        share/icons/hicolor/{256x256,128x128,64x64,48x48}/apps/emberwing.png
      [ -x "$top/emberwing" ] && [ -x "$top/lib/Emberwing" ] || fail "linux: the launcher or the executable is not executable"

      # No .NET to be found: a PATH of the system's programs without dotnet, no DOTNET_ROOT, a
      # fresh home and data folder.
      mkdir -p "$scratch/bin" "$scratch/home"
      for program in /usr/bin/* /usr/local/bin/*; do
        name=$(basename "$program")
        [ "$name" = dotnet ] || [ -e "$scratch/bin/$name" ] || ln -s "$program" "$scratch/bin/$name"
      done
      bare=(env -i "HOME=$scratch/home" "PATH=$scratch/bin" "EMBERWING_DATA_DIR=$scratch/data")
      ! "${bare[@]}" sh -c 'command -v dotnet' >/dev/null || fail "linux: dotnet is still on the bare PATH"
      got=$("${bare[@]}" "$top/emberwing" --version) || fail "linux: --version exited $?"
      [ "$got" = "$version" ] || fail "linux: --version printed '$got', not '$version'"
      "${bare[@]}" "$top/emberwing" --check-content >/dev/null || fail "linux: --check-content failed"
      "${bare[@]}" "$top/emberwing" --headless --scene GamePlay --level 1 --frames 300 || fail "linux: a headless mission failed"
      shot="$scratch/first-frame.png"
      "${bare[@]}" xvfb-run -a -s "-screen 0 1280x720x24" "$top/emberwing" --frames 5 --screenshot "3:$shot" \
        || fail "linux: a windowed frame failed"
      if [ -s "$shot" ] && [ "$(od -An -tx1 -j1 -N3 "$shot" | tr -d ' \n')" = "504e47" ]; then
        echo "   windowed frame and screenshot: $(stat -c %s "$shot") bytes"
      else
        fail "linux: no screenshot of the windowed frame"
      fi

      # install.sh, then uninstall.sh, leave the home folder as they found it (but for the data folder).
      home="$scratch/install-home"
      mkdir -p "$home/.local/share/applications"
      before=$(cd "$home" && find . | sort)
      HOME="$home" XDG_DATA_HOME="" XDG_BIN_HOME="" "$top/install.sh" >/dev/null || fail "linux: install.sh failed"
      expect_files "$home" .local/bin/emberwing .local/share/applications/emberwing.desktop \
        .local/share/icons/hicolor/48x48/apps/emberwing.png .local/lib/emberwing-game/lib/Emberwing
      exec_line=$(sed -n 's/^Exec=//p' "$home/.local/share/applications/emberwing.desktop" | tr -d '"')
      [ -x "$exec_line" ] || fail "linux: the menu entry's Exec ($exec_line) is not an installed program"
      got=$(env -i "HOME=$home" "PATH=$scratch/bin" "$home/.local/bin/emberwing" --version) || fail "linux: the installed command failed"
      [ "$got" = "$version" ] || fail "linux: the installed command printed '$got'"
      HOME="$home" "$home/.local/lib/emberwing-game/uninstall.sh" >/dev/null || fail "linux: uninstall.sh failed"
      after=$(cd "$home" && find . | grep -v '^\./\.local/share/emberwing' | sort)
      [ "$before" = "$after" ] || fail "linux: uninstall.sh left or took other files: $(diff <(echo "$before") <(echo "$after") | tr '\n' ' ')"
      ;;
    win-*)
      expect_files "$top" Emberwing.exe raylib.dll coreclr.dll assets/fonts/EmberwingCJK-Regular.otf \
        assets/icon/emberwing-64.png
      # The exe carries the icon as a resource: the 48 px picture's bytes are inside it.
      python3 - "$top/Emberwing.exe" assets/icon/emberwing-48.png <<'PY' || fail "win: Emberwing.exe has no flame icon"
import sys
exe, icon = (open(p, 'rb').read() for p in sys.argv[1:])
sys.exit(0 if icon[:512] in exe else 1)
PY
      ;;
    osx-*)
      app="$top/Emberwing.app/Contents"
      expect_files "$app" Info.plist PkgInfo MacOS/Emberwing MacOS/libraylib.dylib MacOS/libcoreclr.dylib \
        MacOS/assets/fonts/EmberwingCJK-Regular.otf Resources/emberwing.icns Resources/THIRD-PARTY-NOTICES.txt
      [ -x "$app/MacOS/Emberwing" ] || fail "$platform: Contents/MacOS/Emberwing is not executable"
      arch=${platform#osx-}
      expect_macho "$app/MacOS/Emberwing" "$arch"
      expect_macho "$app/MacOS/libraylib.dylib" "$arch"
      grep -q "<string>$version</string>" "$app/Info.plist" || fail "$platform: Info.plist does not carry version $version"
      ;;
  esac
  echo "   $(cd "$top" && find . -type f | wc -l) files, archive $(du -h artifacts/emberwing-"$version"-"$platform".* | cut -f1)"
done

[ "$failures" -eq 0 ] || { echo "$failures package check(s) failed" >&2; exit 1; }
echo "packages checked: $*"
