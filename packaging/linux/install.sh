#!/bin/sh
# Installs the game for the current user: copies this folder into the user's data folder and registers the
# desktop entry and icon in the user's own desktop folders. Never asks for elevated rights; nothing outside the
# user's data folder is touched. Run it again to update an install.
set -eu

usage() {
  echo "usage: ./install.sh [--user]    (the only kind of install: for the current user, no sudo)"
}

case "${1:-}" in
  "" | --user) ;;
  -h | --help) usage; exit 0 ;;
  *) usage >&2; exit 2 ;;
esac

here=$(cd "$(dirname "$0")" && pwd -P)
. "$here/user-paths.sh"

if [ ! -x "$here/Popwright.App" ] || [ ! -d "$here/content" ]; then
  printf '%s\n' "popwright: '$here' does not hold the built game (Popwright.App and content/); run install.sh from the game folder." >&2
  exit 1
fi

case "$game_dir" in
  *"
"*) printf '%s\n' "popwright: the data folder '$user_data' has a line break in its name; a desktop entry cannot name it." >&2; exit 1 ;;
  *%*) printf '%s\n' "popwright: note: the data folder '$user_data' has a % in its name, which some desktops cannot start entries from." >&2 ;;
esac

if [ -e "$game_dir" ] && [ ! -e "$game_dir/Popwright.App" ]; then
  printf '%s\n' "popwright: '$game_dir' exists but does not hold the game; move it away first." >&2
  exit 1
fi

# Copy beside the old install first, then swap, so a failed copy leaves the game that was there.
mkdir -p "$saves_dir"
if [ "$here" != "$(cd "$game_dir" 2>/dev/null && pwd -P)" ]; then
  staging=$saves_dir/.game-installing
  rm -rf "$staging"
  cp -R "$here" "$staging"
  rm -rf "$game_dir"
  mv "$staging" "$game_dir"
fi

# Exec quoting of desktop entries: inside double quotes " ` $ and \ take a backslash, then the file's own
# escaping doubles every backslash; % would start a field code.
exec_path=$(printf '%s' "$game_dir/popwright" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
mkdir -p "$(dirname "$entry_file")"
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed -e 's/[|&\\]/\\&/g')\"|" "$game_dir/popwright.desktop" > "$entry_file.tmp"
mv "$entry_file.tmp" "$entry_file"

for size in $icon_sizes; do
  mkdir -p "$icon_theme_dir/${size}x${size}/apps"
  cp "$game_dir/icons/popwright-$size.png" "$icon_theme_dir/${size}x${size}/apps/popwright.png"
done
refresh_icon_theme

printf '%s\n' "Popwright is installed in $game_dir" \
  "Start it from the desktop's menu, or run: $game_dir/popwright" \
  "Remove it with: $game_dir/uninstall.sh (add --remove-saves to delete your progress too)"
