#!/bin/sh
# Puts Quabstomp in this account's menu: a menu entry, the icon in the usual sizes and a
# "quabstomp" command, each pointing at the folder this script is in (keep the folder where it is;
# moving it needs this script again). Nothing outside the account's own folders is touched;
# uninstall.sh removes exactly what this puts.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
bin="$HOME/.local/bin"
launcher="$bin/quabstomp"
marker="# Quabstomp launcher, made by install.sh"

[ -x "$here/quabstomp" ] || { echo "install.sh: no quabstomp beside this script in $here" >&2; exit 1; }
case "$here" in *"
"*) echo "install.sh: the folder's name has a line break; move the folder and try again" >&2; exit 1 ;; esac
if [ -e "$launcher" ] && ! grep -qF "$marker" "$launcher" 2>/dev/null; then
  echo "install.sh: $launcher is not Quabstomp's launcher; move it away first" >&2; exit 1
fi

mkdir -p "$data/applications" "$bin"
for icon in "$here"/icons/hicolor/*/apps/quabstomp.png; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/quabstomp.png"
done

# The menu's Exec needs the full path: a desktop session's PATH often lacks ~/.local/bin. Inside its
# quotes a backslash is written four times, '"', '`' and '$' after two, and '%' twice.
exec_path="$(printf '%s' "$here/quabstomp" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')"
entry="$data/applications/quabstomp.desktop"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/quabstomp.desktop" > "$entry.new"
mv "$entry.new" "$entry"

{
  echo "#!/bin/sh"
  echo "$marker"
  printf 'exec "%s" "$@"\n' "$(printf '%s' "$here/quabstomp" | sed 's/[\\"`$]/\\&/g')"
} > "$launcher.new"
chmod 755 "$launcher.new"
mv "$launcher.new" "$launcher"

echo "Quabstomp is in the menu (Games), and 'quabstomp' starts it from a terminal:"
echo "  $data/applications/quabstomp.desktop"
echo "  $data/icons/hicolor/*/apps/quabstomp.png"
echo "  $launcher"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; add it to start 'quabstomp' by name)" ;; esac
