#!/bin/sh
# Puts Little Errands in this user's menu, no administrator needed: the game is copied to
# ~/.local/share/little-errands (under $XDG_DATA_HOME where that is set), and its menu entry and icons
# go where the desktop looks for this user's programs. Run it again after unpacking a newer release;
# uninstall.sh takes it all away again. The player's progress is kept elsewhere and stays either way.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
# A relative XDG_DATA_HOME is to be ignored, as if it were not set.
case "$data" in /*) ;; *) data=${HOME:?install.sh: HOME is not set}/.local/share ;; esac
game=$data/little-errands

say() { printf 'install.sh: %s\n' "$*" >&2; }

if [ ! -x "$here/little-errands" ] || [ ! -d "$here/assets" ]; then
  say "run me from the unpacked game's folder (little-errands and assets/ beside me)"; exit 1
fi
case "$game" in
  *"
"*) say "the folder '$data' has a line break in its name; a menu entry cannot name it"; exit 1 ;;
esac

# The game itself, unless this is the installed copy being run again. Something else already at that
# path is left alone.
if [ "$here" != "$game" ]; then
  if [ -e "$game" ] && [ ! -x "$game/little-errands" ]; then
    say "'$game' is there already and is not an installed Little Errands: nothing was changed"; exit 1
  fi
  mkdir -p "$data"
  rm -rf "$game.new"
  cp -R "$here" "$game.new"
  rm -rf "$game"
  mv "$game.new" "$game"
fi

# The icons in every size, and the menu entry with the installed program's full path. In the entry a
# path is quoted, \ " ` $ escaped inside the quotes, then every \ doubled and every % doubled.
for icon in "$game"/share/icons/hicolor/*/apps/little-errands.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/little-errands.png"
done
program=$game/little-errands
quoted=$(printf '%s' "$program" | sed -e 's/[\\"`$]/\\&/g' -e 's/^/"/' -e 's/$/"/' -e 's/\\/\\\\/g' -e 's/%/%%/g')
plain=$(printf '%s' "$program" | sed -e 's/\\/\\\\/g')
mkdir -p "$data/applications"
entry=$data/applications/little-errands.desktop
sed -e "s|^Exec=.*|Exec=$(printf '%s' "$quoted" | sed -e 's/[|&\\]/\\&/g')|" \
    -e "s|^TryExec=.*|TryExec=$(printf '%s' "$plain" | sed -e 's/[|&\\]/\\&/g')|" \
    "$game/share/applications/little-errands.desktop" > "$entry.new"
mv "$entry.new" "$entry"

# Menus that keep caches are told; where the tools are not installed the menus look for themselves.
if command -v update-desktop-database > /dev/null 2>&1; then update-desktop-database -q "$data/applications" || true; fi
if command -v gtk-update-icon-cache > /dev/null 2>&1 && [ -f "$data/icons/hicolor/index.theme" ]; then
  gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
fi
touch "$data/icons/hicolor" 2>/dev/null || true

say "Little Errands is in the menu (Games). The game is in $game; to take it away again: $game/uninstall.sh"
