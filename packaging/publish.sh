#!/usr/bin/env bash
# Builds the game for players: a self-contained folder per platform under dist/ that runs without the .NET SDK.
#   packaging/publish.sh            -> dist/linux-x64 (game, content, launcher, icons, desktop entry, install scripts)
#   packaging/publish.sh win-x64    -> dist/win-x64   (game, content and the window library; start Popwright.App.exe)
# Several platforms may be named at once.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

platforms=("$@")
if [ ${#platforms[@]} -eq 0 ]; then
  platforms=(linux-x64)
fi

for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-x64) native=libraylib.so; game=Popwright.App ;;
    win-x64) native=raylib.dll; game=Popwright.App.exe ;;
    *) echo "publish: unknown platform '$rid' (linux-x64 or win-x64)" >&2; exit 2 ;;
  esac

  out="$root/dist/$rid"
  rm -rf "$out"
  dotnet publish "$root/src/Popwright.App/Popwright.App.csproj" -c Release -r "$rid" --self-contained -o "$out" -v quiet -nologo

  for needed in "$game" "$native" content/Levels content/Fonts; do
    if [ ! -e "$out/$needed" ]; then
      echo "publish: $rid build lacks $needed" >&2
      exit 1
    fi
  done

  if [ "$rid" = linux-x64 ]; then
    linux="$root/packaging/linux"
    cp "$linux/popwright" "$linux/popwright.desktop" "$linux/install.sh" "$linux/uninstall.sh" "$linux/user-paths.sh" "$out/"
    chmod +x "$out/popwright" "$out/install.sh" "$out/uninstall.sh"
    # The icons are painted by the published game itself, which also shows that the trimmed build starts.
    "$out/$game" --export-icons "$out/icons" >/dev/null
  fi

  echo "publish: $rid -> $out ($(du -sh "$out" | cut -f1))"
done
