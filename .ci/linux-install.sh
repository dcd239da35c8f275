#!/usr/bin/env bash
# The published Linux folder's install.sh and uninstall.sh, run as a player would, in a temporary
# HOME: the menu entry, icons and launcher appear, the launcher starts the game, and uninstalling
# leaves the HOME as it was.
set -euo pipefail
folder="$(cd "$1" && pwd)"
home="$(mktemp -d)"
trap 'rm -rf "$home"' EXIT
run() { env -i PATH="$PATH" HOME="$home" "$@"; }

run sh "$folder/install.sh"
expected=".local/bin/quabstomp
.local/share/applications/quabstomp.desktop"
for icon in "$folder"/icons/hicolor/*/apps/quabstomp.png; do
  expected="$expected
.local/share/icons/hicolor/$(basename "$(dirname "$(dirname "$icon")")")/apps/quabstomp.png"
done
got="$(cd "$home" && find . -type f | sed 's|^\./||' | sort)"
[ "$got" = "$(echo "$expected" | sort)" ] || { echo "install.sh put:"; echo "$got"; echo "expected:"; echo "$expected"; exit 1; }
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$home/.local/share/applications/quabstomp.desktop"; fi
grep -qx "Exec=\"$folder/quabstomp\"" "$home/.local/share/applications/quabstomp.desktop"
echo "launcher: $(run "$home/.local/bin/quabstomp" --version)"
run sh "$folder/uninstall.sh"
left="$(cd "$home" && find . -type f)"
[ -z "$left" ] || { echo "uninstall.sh left:"; echo "$left"; exit 1; }
echo "install and uninstall: ok ($(echo "$expected" | wc -l) files put, all removed)"
