#!/bin/sh
# Takes Little Errands out of this user's menu and removes the copy install.sh made, with its icons.
# The player's progress (prefs.json in ~/.config/little-errands) is kept.
set -eu

data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data=${HOME:?uninstall.sh: HOME is not set}/.local/share ;; esac
game=$data/little-errands

say() { printf 'uninstall.sh: %s\n' "$*" >&2; }

rm -f "$data/applications/little-errands.desktop"
for icon in "$data"/icons/hicolor/*/apps/little-errands.png; do
  [ -e "$icon" ] && rm -f "$icon"
done
# Only a folder that holds the game is removed: whatever else has that name stays.
if [ -x "$game/little-errands" ] && [ -d "$game/assets" ]; then rm -rf "$game"
elif [ -e "$game" ]; then say "'$game' does not hold an installed Little Errands and was left alone"
fi

if command -v update-desktop-database > /dev/null 2>&1; then update-desktop-database -q "$data/applications" 2>/dev/null || true; fi
touch "$data/icons/hicolor" 2>/dev/null || true

say "Little Errands is out of the menu. The progress stays in ${XDG_CONFIG_HOME:-$HOME/.config}/little-errands."
