#!/usr/bin/env bash
# Makes the release archives a player downloads, one per target, under artifacts/release (or RELEASE_OUT):
#
#   tools/release.sh                          # linux-x64
#   tools/release.sh linux-x64 win-x64 ...    # the targets named
#
# Linux targets are native AOT executables packed with their library, resources, licences, icons, desktop entry
# and install scripts as shariki-<version>-<target>.tar.gz; their debugging symbols go apart, into
# shariki-<version>-<target>-symbols.tar.gz. Other targets are self-contained builds that run on the JIT, zipped.
# Any build warning, the trimming and AOT analysis's included, stops the release.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out=${RELEASE_OUT:-"$root/artifacts/release"}
# Apart from the working build's bin and obj folders, so a release never disturbs a build or test run beside it.
work="$root/artifacts/release-build"
project="$root/src/Shariki/Shariki.csproj"
if [ "$#" -eq 0 ]; then
  set -- linux-x64
fi

version=$(dotnet msbuild "$project" -getProperty:Version)
echo "Shariki $version: $* into $out"
mkdir -p "$out"

# Fails on any warning, though the build already treats warnings as errors: a warning that slipped through a
# setting of its own (one the AOT compiler reports apart) must not ship either.
publish() {
  local rid=$1 into=$2 log
  shift 2
  log="$work/$rid-publish.log"
  mkdir -p "$work"
  rm -rf "$into"
  if ! dotnet publish "$project" -c Release -r "$rid" --artifacts-path "$work/$rid" -o "$into" "$@" >"$log" 2>&1; then
    cat "$log" >&2
    echo "The $rid publish failed; its output is above and in $log." >&2
    exit 1
  fi
  if grep -E ': warning [A-Z]+[0-9]+' "$log" >&2; then
    echo "The $rid publish gave the warnings above; the release is not made." >&2
    exit 1
  fi
}

# The licence files that go beside the game in every archive.
licences() {
  local into=$1
  cp "$root/LICENSE" "$into/LICENSE"
  cp "$root/src/Shariki/Resources/Fonts/OFL.txt" "$into/OFL.txt"
}

# The stable bytes of an archive: sorted names, no owner, every file dated SOURCE_DATE_EPOCH or the last commit.
stamp=${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)}
pack() {
  local from=$1 name=$2 archive=$3
  tar -C "$from" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -czf "$archive" "$name"
}

# Sets name, stage and symbols for a target: its archive's name and the empty folders its files and symbols are
# gathered in before they are packed.
new_stage() {
  local rid=$1
  name="shariki-$version-$rid"
  stage="$work/$rid-stage/$name"
  symbols="$work/$rid-stage/$name-symbols"
  rm -rf "$work/$rid-stage"
  mkdir -p "$stage" "$symbols"
}

release_linux() {
  local rid=$1 name stage symbols
  new_stage "$rid"
  publish "$rid" "$stage/game" -p:PublishAot=true
  # The native symbols (stripped from the executable by the publish) and the libraries' IL symbols serve only a
  # crash being read, so they ship apart.
  find "$stage/game" -maxdepth 1 \( -name '*.dbg' -o -name '*.pdb' \) -exec mv -t "$symbols" {} +
  # Beside the archive's install scripts for whoever unpacks it, and in the game's folder for whoever installed it.
  licences "$stage"
  licences "$stage/game"
  cp "$root/tools/linux/install.sh" "$root/tools/linux/uninstall.sh" "$root/tools/linux/common.sh" "$root/tools/linux/shariki.desktop" "$stage/"
  chmod +x "$stage/install.sh" "$stage/uninstall.sh"
  local icon size
  for icon in "$stage/game/Resources/UI/Icon/"*.png; do
    size=$(basename "$icon" .png)
    mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
    cp "$icon" "$stage/icons/hicolor/${size}x${size}/apps/shariki.png"
  done
  pack "$work/$rid-stage" "$name" "$out/$name.tar.gz"
  pack "$work/$rid-stage" "$name-symbols" "$out/$name-symbols.tar.gz"
  echo "$out/$name.tar.gz"
}

# Windows and macOS: self-contained on the JIT (native AOT needs the target's own OS to link), zipped; the IL
# symbols go apart as on Linux. Not single-file: that host fails to load System.Private.CoreLib.dll under Wine,
# the one Windows this script's tests have.
release_self_contained() {
  local rid=$1 name stage symbols
  new_stage "$rid"
  publish "$rid" "$stage" --self-contained true -p:PublishAot=false
  find "$stage" -maxdepth 1 -name '*.pdb' -exec mv -t "$symbols" {} +
  licences "$stage"
  rm -f "$out/$name.zip" "$out/$name-symbols.zip"
  (cd "$work/$rid-stage" && zip -qr -X "$out/$name.zip" "$name" && zip -qr -X "$out/$name-symbols.zip" "$name-symbols")
  echo "$out/$name.zip"
}

for target in "$@"; do
  case "$target" in
    linux-x64 | linux-arm64) release_linux "$target" ;;
    win-x64 | osx-arm64) release_self_contained "$target" ;;
    *)
      echo "Unknown target '$target': linux-x64, linux-arm64, win-x64 or osx-arm64." >&2
      exit 2
      ;;
  esac
done
