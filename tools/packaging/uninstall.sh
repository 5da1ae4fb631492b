#!/bin/sh
# Removes exactly what install.sh put in place, as its list names it; saved progress and settings
# (the data directory) are left alone.
set -eu
game_dir=${EMBERWING_INSTALL_DIR:-$HOME/.local/lib/emberwing-game}
manifest="$game_dir/installed-files.txt"
if [ ! -f "$manifest" ]; then
  echo "Emberwing is not installed in $game_dir (no $manifest)." >&2
  exit 1
fi
# Read the whole list first: the list lives in a folder it names.
list=$(cat "$manifest")
rm -f "$manifest"
printf '%s\n' "$list" | while IFS= read -r path; do
  [ -n "$path" ] || continue
  if [ -L "$path" ] || [ -f "$path" ]; then rm -f "$path"
  elif [ -d "$path" ]; then
    case "$path" in
      "$game_dir"/*) rm -rf "$path" ;;   # the game's own folders
      *) rmdir "$path" 2>/dev/null || true ;;  # a folder install.sh made, if nothing else went in since
    esac
  fi
done
echo "Emberwing is removed. Saved progress stays in its data directory."
