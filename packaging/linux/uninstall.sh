#!/bin/sh
# Removes exactly what install.sh put: the menu entry, the icons and the launcher. The game's folder
# and its saved progress (in ~/.local/share/quabstomp) stay.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
launcher="$HOME/.local/bin/quabstomp"
marker="# Quabstomp launcher, made by install.sh"

removed=0
remove() { if [ -f "$1" ]; then rm -f "$1"; echo "removed $1"; removed=$((removed + 1)); fi; }

remove "$data/applications/quabstomp.desktop"
for icon in "$here"/icons/hicolor/*/apps/quabstomp.png; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  remove "$data/icons/hicolor/$size/apps/quabstomp.png"
done
if [ -f "$launcher" ]; then
  if grep -qF "$marker" "$launcher"; then remove "$launcher"
  else echo "uninstall.sh: left $launcher alone: it is not Quabstomp's launcher" >&2; fi
fi
[ "$removed" -gt 0 ] || echo "Quabstomp was not installed for this account: nothing to remove"
