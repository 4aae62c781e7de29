#!/usr/bin/env bash
# Checks a published Linux folder as a player gets it: the game runs from a copy outside the repository with no
# SDK on the PATH, and install.sh / uninstall.sh work for a plain user, keep the saves unless asked, and refuse root.
# usage: packaging/check-install.sh [dist/linux-x64]   (as root it plays the user through setpriv as nobody)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dist="$(cd "${1:-$root/dist/linux-x64}" && pwd)"
work="$(mktemp -d /tmp/popwright-check.XXXXXX)"
trap 'rm -rf "$work"' EXIT
chmod 755 "$work"

fail() { echo "check-install: $*" >&2; exit 1; }

# A player's folder, and a data folder whose name needs quoting in the desktop entry.
cp -R "$dist" "$work/Popwright"
home="$work/home"
data="$home/my \"games\" \$5 \\back \`tick"
mkdir -p "$home"
if [ "$(id -u)" -eq 0 ]; then
  chown -R nobody:nogroup "$work/Popwright" "$home"
  as_player=(setpriv --reuid=nobody --regid=nogroup --clear-groups)
else
  as_player=()
fi
player() { env -i PATH=/usr/bin:/bin HOME="$home" XDG_DATA_HOME="$data" "${as_player[@]}" "$@"; }

# The game itself, without the SDK: a few headless frames and the level check, neither logging an error.
log="$work/run.log"
player "$work/Popwright/popwright" --headless --offline --frames 120 >"$log" 2>&1 || { cat "$log"; fail "the headless run failed"; }
player "$work/Popwright/popwright" --validate-levels >>"$log" 2>&1 || { cat "$log"; fail "--validate-levels failed"; }
if grep -q '^\[error\]' "$log"; then cat "$log"; fail "the published game logged an error"; fi
grep -q '^validate-levels: .* 0 failed$' "$log" || { cat "$log"; fail "the level check did not report"; }

if [ "$(id -u)" -eq 0 ]; then
  if HOME="$home" "$work/Popwright/install.sh" >/dev/null 2>&1; then fail "install.sh ran as root"; fi
fi

player "$work/Popwright/install.sh" --user >/dev/null
game="$data/Popwright/game"
entry="$data/applications/popwright.desktop"
[ -x "$game/popwright" ] || fail "no launcher in $game"
[ -f "$entry" ] || fail "no desktop entry"
for size in 48 64 128 256; do
  [ -f "$data/icons/hicolor/${size}x${size}/apps/popwright.png" ] || fail "no ${size}px icon"
done
if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$entry"; fi
# The desktop's own launcher reads the entry's Exec: without a display, reaching the game prints its no-display line.
if command -v gio >/dev/null 2>&1; then
  player gio launch "$entry" >"$log" 2>&1 || true
  for _ in $(seq 50); do grep -q '^popwright: no display' "$log" && break; sleep 0.2; done
  grep -q '^popwright: no display' "$log" || { cat "$entry" "$log"; fail "the desktop entry does not start the installed game"; }
fi

# The installed game keeps its saves beside itself; a plain uninstall leaves them, a second install finds them.
player "$game/popwright" --headless --offline --frames 30 >/dev/null 2>&1 || fail "the installed game did not run"
[ -f "$data/Popwright/prefs.json" ] || fail "the installed game wrote no saves"
player "$game/uninstall.sh" >/dev/null
[ ! -e "$game" ] && [ ! -e "$entry" ] || fail "uninstall left the game or its entry"
[ ! -e "$data/icons/hicolor/256x256/apps/popwright.png" ] || fail "uninstall left the icon"
[ -f "$data/Popwright/prefs.json" ] || fail "uninstall removed the saves without being asked"

player "$work/Popwright/install.sh" >/dev/null
player "$game/uninstall.sh" --remove-saves >/dev/null
[ ! -e "$data/Popwright" ] || fail "uninstall --remove-saves left $data/Popwright"

echo "check-install: published game runs without the SDK; install, uninstall and saves behave"
