# Where a user install of the game lives; sourced by install.sh and uninstall.sh.
# Only the user's own folders are named here: the base directory standard's data folder and the
# desktop entry and icon folders inside it.

if [ "$(id -u)" -eq 0 ]; then
  echo "popwright: run this as the player who will play, not as root or through sudo; it installs for that user only." >&2
  exit 1
fi

if [ -z "${HOME:-}" ]; then
  echo "popwright: HOME is not set, so there is no user folder to install into." >&2
  exit 1
fi

# The standard wants an absolute XDG_DATA_HOME; a relative one is ignored, as the game itself does.
case "${XDG_DATA_HOME:-}" in
  /*) user_data=$XDG_DATA_HOME ;;
  *) user_data=$HOME/.local/share ;;
esac

# The game keeps the player's saves and log in this folder; the installed game is one folder inside it.
saves_dir=$user_data/Popwright
game_dir=$saves_dir/game
entry_file=$user_data/applications/popwright.desktop
icon_theme_dir=$user_data/icons/hicolor
icon_sizes="48 64 128 256"

# Desktops look at the theme folder's time to notice new icons; a cache the user already has is rebuilt.
refresh_icon_theme() {
  if [ -f "$icon_theme_dir/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f "$icon_theme_dir" || true
  elif [ -d "$icon_theme_dir" ]; then
    touch "$icon_theme_dir"
  fi
}
