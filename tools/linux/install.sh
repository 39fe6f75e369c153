#!/bin/sh
# Installs Shariki from the folder this script is in: for one user under ~/.local, or under PREFIX.
#
#   ./install.sh                          # ~/.local: the game in lib/shariki, bin/shariki, its menu entry and icons
#   sudo PREFIX=/usr/local ./install.sh   # for every user
#
# Everything it puts there is listed in lib/shariki/installed-files, which uninstall.sh removes and nothing else:
# the player's saved games and settings (~/.local/share/Shariki) are never among them. Installing again replaces
# the earlier install.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
. "$here/common.sh"
choose_prefix

if [ -e "$prefix/$installed_list" ]; then
  echo "Replacing the Shariki installed in $prefix."
  PREFIX=$prefix "$here/uninstall.sh" >/dev/null
elif [ -e "$prefix/lib/shariki" ]; then
  echo "$prefix/lib/shariki is there but not installed by this script: remove it, or choose another PREFIX." >&2
  exit 1
fi
if [ -e "$prefix/bin/shariki" ] || [ -L "$prefix/bin/shariki" ]; then
  echo "$prefix/bin/shariki is there already and is not this game's: remove it, or choose another PREFIX." >&2
  exit 1
fi

# Kept outside the prefix until the game's folder exists; a failure part way removes what was put there so far.
list=$(mktemp)
trap 'status=$?; if [ "$status" -ne 0 ]; then echo "The install failed: removing what it put in $prefix." >&2; remove_listed "$list"; fi; rm -f "$list"' EXIT

# Makes the folder and those above it that are missing, each listed.
make_dir() {
  if [ -d "$prefix/$1" ]; then
    return 0
  fi
  case "$1" in
    */*) make_dir "${1%/*}" ;;
  esac
  mkdir -- "$prefix/$1"
  echo "dir $1" >>"$list"
}

# Copies one file, listed, with the mode given.
put() {
  make_dir "${2%/*}"
  cp -- "$here/$1" "$prefix/$2"
  chmod "$3" "$prefix/$2"
  echo "file $2" >>"$list"
}

mkdir -p -- "$prefix"
(cd "$here/game" && find . -type f | sort) | while IFS= read -r file; do
  file=${file#./}
  mode=644
  if [ -x "$here/game/$file" ]; then
    mode=755
  fi
  put "game/$file" "lib/shariki/$file" "$mode"
done
put common.sh lib/shariki/common.sh 644
put uninstall.sh lib/shariki/uninstall.sh 755
put shariki.desktop share/applications/shariki.desktop 644
(cd "$here/icons" && find . -type f | sort) | while IFS= read -r icon; do
  icon=${icon#./}
  put "icons/$icon" "share/icons/$icon" 644
done
make_dir bin
ln -s ../lib/shariki/Shariki "$prefix/bin/shariki"
echo "link bin/shariki" >>"$list"
refresh_desktop >>"$list"

cp -- "$list" "$prefix/$installed_list"
echo "Shariki is installed in $prefix: start it from the desktop's menu, or as $prefix/bin/shariki."
case ":${PATH:-}:" in
  *":$prefix/bin:"*) ;;
  *) echo "($prefix/bin is not on PATH, so the command shariki alone will not find it.)" ;;
esac
