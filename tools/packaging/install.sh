#!/bin/sh
# Installs this unpacked Emberwing for the current user under ~/.local (or $XDG_DATA_HOME and
# $XDG_BIN_HOME where set): the game, a command, a menu entry and the icons. Every path it creates
# is written to a list that uninstall.sh removes again, and nothing else; saved progress stays.
set -eu
here=$(dirname "$(readlink -f "$0")")
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
bin_home=${XDG_BIN_HOME:-$HOME/.local/bin}
game_dir=${EMBERWING_INSTALL_DIR:-$HOME/.local/lib/emberwing-game}
manifest="$game_dir/installed-files.txt"

if [ -e "$manifest" ]; then
  echo "Emberwing is already installed in $game_dir; run $game_dir/uninstall.sh first." >&2
  exit 1
fi

created=""
# Creates a folder and its missing parents, remembering those it made (deepest last).
make_dir() {
  missing=""
  d=$1
  while [ ! -d "$d" ]; do missing="$d
$missing"; d=$(dirname "$d"); done
  mkdir -p "$1"
  created="$created$missing"
}

make_dir "$game_dir"
make_dir "$bin_home"
make_dir "$data_home/applications"
for size in 256 128 64 48; do make_dir "$data_home/icons/hicolor/${size}x${size}/apps"; done

# The package's own files, copied whole.
cp -R "$here/lib" "$here/emberwing" "$here/uninstall.sh" "$here/THIRD-PARTY-NOTICES.txt" "$here/LICENSE.txt" "$here/README.txt" "$game_dir/"
files="$game_dir/lib
$game_dir/emberwing
$game_dir/uninstall.sh
$game_dir/THIRD-PARTY-NOTICES.txt
$game_dir/LICENSE.txt
$game_dir/README.txt"

ln -s "$game_dir/emberwing" "$bin_home/emberwing"
files="$files
$bin_home/emberwing"

sed "s|^Exec=.*|Exec=\"$game_dir/emberwing\"|" "$here/share/applications/emberwing.desktop" > "$data_home/applications/emberwing.desktop"
files="$files
$data_home/applications/emberwing.desktop"

for size in 256 128 64 48; do
  icon="$data_home/icons/hicolor/${size}x${size}/apps/emberwing.png"
  cp "$here/share/icons/hicolor/${size}x${size}/apps/emberwing.png" "$icon"
  files="$files
$icon"
done

# The list: files first, then the folders this script made, deepest first, then the list itself.
{
  printf '%s\n' "$files"
  printf '%s' "$created" | sed '/^$/d' | awk '{ print length, $0 }' | sort -rn | cut -d' ' -f2-
} > "$manifest"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data_home/applications" >/dev/null 2>&1 || true
echo "Emberwing is installed: run 'emberwing' or pick it from the menu. To remove it: $game_dir/uninstall.sh"
