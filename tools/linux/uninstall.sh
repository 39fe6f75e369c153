#!/bin/sh
# Removes the Shariki that install.sh put under ~/.local, or under PREFIX: exactly what its list names, and
# never the player's saved games and settings (~/.local/share/Shariki).
#
#   ~/.local/lib/shariki/uninstall.sh
#   sudo PREFIX=/usr/local /usr/local/lib/shariki/uninstall.sh
set -eu

here=$(cd "$(dirname "$0")" && pwd)
. "$here/common.sh"
choose_prefix

if [ ! -f "$prefix/$installed_list" ]; then
  echo "No Shariki installed by install.sh in $prefix (there is no $prefix/$installed_list)." >&2
  exit 1
fi
# A copy, since the list lives in the game's folder, which goes.
list=$(mktemp)
trap 'rm -f "$list"' EXIT
cp -- "$prefix/$installed_list" "$list"
rm -f -- "$prefix/$installed_list"
remove_listed "$list"
refresh_desktop existing >/dev/null
echo "Shariki is removed from $prefix; the saved games and settings stay."
