#!/bin/sh
# Removes the current user's install of the game: the game folder, the desktop entry and the icons.
# The player's saves and log stay unless --remove-saves is given.
set -eu

usage() {
  echo "usage: uninstall.sh [--remove-saves]"
}

remove_saves=no
case "${1:-}" in
  "") ;;
  --remove-saves) remove_saves=yes ;;
  -h | --help) usage; exit 0 ;;
  *) usage >&2; exit 2 ;;
esac

here=$(cd "$(dirname "$0")" && pwd -P)
. "$here/user-paths.sh"

if [ -d "$game_dir" ]; then
  if [ ! -e "$game_dir/Popwright.App" ]; then
    printf '%s\n' "popwright: '$game_dir' does not look like an install of the game; it is left alone." >&2
    exit 1
  fi
  rm -rf "$game_dir"
  printf '%s\n' "removed $game_dir"
fi

if [ -f "$entry_file" ] && grep -q '^Name=Popwright$' "$entry_file"; then
  rm -f "$entry_file"
  printf '%s\n' "removed $entry_file"
fi

for size in $icon_sizes; do
  rm -f "$icon_theme_dir/${size}x${size}/apps/popwright.png"
done
refresh_icon_theme

if [ "$remove_saves" = yes ]; then
  rm -rf "$saves_dir"
  printf '%s\n' "removed your saves in $saves_dir"
elif [ -d "$saves_dir" ]; then
  # An empty folder held no progress; one with files keeps the player's saves for a later install.
  if rmdir "$saves_dir" 2>/dev/null; then :; else printf '%s\n' "kept your saves in $saves_dir"; fi
fi

if [ "$remove_saves" = yes ] && [ -n "${POPWRIGHT_DATA_DIR:-}" ]; then
  printf '%s\n' "POPWRIGHT_DATA_DIR is set: the saves in '$POPWRIGHT_DATA_DIR' are left; remove that folder yourself if you mean to."
fi
