#!/usr/bin/env bash
# Builds Emberwing's release packages into artifacts/: self-contained (the .NET runtime inside),
# Release, ReadyToRun, one per platform:
#   tools/package.sh [linux-x64 | win-x64 | osx-x64 | osx-arm64 ...]   (every platform when none is named)
# gives artifacts/emberwing-<version>-<platform>.tar.gz (Linux, macOS) or .zip (Windows).
set -euo pipefail
cd "$(dirname "$0")/.."

all=(linux-x64 win-x64 osx-x64 osx-arm64)
if [ "$#" -eq 0 ]; then platforms=("${all[@]}"); else platforms=("$@"); fi
for platform in "${platforms[@]}"; do
  case " ${all[*]} " in
    *" $platform "*) ;;
    *) echo "package.sh: unknown platform '$platform' (one of: ${all[*]})" >&2; exit 2 ;;
  esac
done

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ -n "$version" ] || { echo "package.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
packaging=tools/packaging
out=artifacts
work=$out/work
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //; s:/*$::')
mkdir -p "$out"

# The licences of everything the package ships: ours, then the libraries', then the runtime's.
write_notices() { # publish-folder destination
  local runtime_pack
  runtime_pack=$(grep -o '"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.[^"/]*/[^"]*"' "$1/Emberwing.deps.json" | head -n 1 | tr -d '"' | sed 's/^runtimepack\.//')
  local runtime_dir="$packages/$(echo "${runtime_pack%%/*}" | tr '[:upper:]' '[:lower:]')/${runtime_pack##*/}"
  {
    cat "$packaging/THIRD-PARTY-NOTICES.txt"
    printf '\n\n%s\nJitter2\n%s\n' "-------------------------------------------------------------------------------" "-------------------------------------------------------------------------------"
    cat "$packages/jitter2/2.13.0/LICENSE"
    printf '\n\n'
    cat "$packages/jitter2/2.13.0/THIRD-PARTY-NOTICES.txt"
    printf '\n\n%s\nNoto Sans CJK SC (the font, as a subset)\n%s\n' "-------------------------------------------------------------------------------" "-------------------------------------------------------------------------------"
    cat assets/fonts/OFL.txt
    printf '\n\n%s\nThe .NET runtime %s\n%s\n' "-------------------------------------------------------------------------------" "${runtime_pack##*/}" "-------------------------------------------------------------------------------"
    cat "$runtime_dir/LICENSE.TXT"
    printf '\n\n'
    cat "$runtime_dir/THIRD-PARTY-NOTICES.TXT"
  } > "$2"
}

# The files every package carries beside the game: notices, licence, the player's read-me.
write_papers() { # publish-folder destination-folder
  write_notices "$1" "$2/THIRD-PARTY-NOTICES.txt"
  cp LICENSE "$2/LICENSE.txt"
  sed "s/@VERSION@/$version/" "$packaging/README.txt" > "$2/README.txt"
}

for platform in "${platforms[@]}"; do
  name="emberwing-$version-$platform"
  publish="$work/$platform/publish"
  stage="$work/$platform/stage"
  rm -rf "$work/$platform"
  echo "== $name"
  dotnet publish src/Emberwing.Desktop -c Release -r "$platform" --self-contained \
    -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
    -o "$publish" -nologo -v quiet

  case "$platform" in
    linux-*)
      root="$stage/$name"
      mkdir -p "$root/share/applications"
      cp -R "$publish" "$root/lib"
      cp "$packaging/emberwing" "$packaging/install.sh" "$packaging/uninstall.sh" "$root/"
      cp "$packaging/emberwing.desktop" "$root/share/applications/"
      for size in 256 128 64 48; do
        mkdir -p "$root/share/icons/hicolor/${size}x${size}/apps"
        cp "assets/icon/emberwing-$size.png" "$root/share/icons/hicolor/${size}x${size}/apps/emberwing.png"
      done
      write_papers "$publish" "$root"
      archive="$out/$name.tar.gz"
      tar -C "$stage" -czf "$archive" "$name"
      ;;
    win-*)
      root="$stage/$name"
      mkdir -p "$root"
      cp -R "$publish/." "$root/"
      write_papers "$publish" "$root"
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$stage" && zip -qr -9 "../../../$name.zip" "$name")
      ;;
    osx-*)
      root="$stage/$name"
      app="$root/Emberwing.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -R "$publish/." "$app/MacOS/"
      sed "s/@VERSION@/$version/g" "$packaging/Info.plist" > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      cp assets/icon/emberwing.icns "$app/Resources/emberwing.icns"
      write_papers "$publish" "$root"
      cp "$root/THIRD-PARTY-NOTICES.txt" "$root/LICENSE.txt" "$app/Resources/"
      archive="$out/$name.tar.gz"
      tar -C "$stage" -czf "$archive" "$name"
      ;;
  esac
  echo "   $archive ($(du -h "$archive" | cut -f1))"
done
