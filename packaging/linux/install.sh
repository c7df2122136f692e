#!/bin/sh
# Installs Pellora for this user only, from the folder this script was unpacked in:
#   the game         $XDG_DATA_HOME/pellora/game          (else ~/.local/share/pellora/game)
#   the menu entry   $XDG_DATA_HOME/applications/com.brondil.pellora.desktop
#   the icons        $XDG_DATA_HOME/icons/hicolor/<size>/apps/com.brondil.pellora.png
# Nothing is written anywhere else and nothing needs root. Installing again replaces the game;
# settings and progress (in ~/.config/pellora) are never touched.
set -eu

app_id=com.brondil.pellora

fail() {
    printf 'install.sh: %s\n' "$1" >&2
    exit 1
}

here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd -P) || fail "cannot find the folder of this script"

case "${HOME:-}" in
    /*) ;;
    *) fail "HOME is not an absolute folder, so there is no ~/.local to install into" ;;
esac
data=${XDG_DATA_HOME:-}
case "$data" in
    /*) ;;
    # A relative XDG_DATA_HOME is invalid and ignored, as the game itself does.
    *) data=$HOME/.local/share ;;
esac

game=$data/pellora/game
apps=$data/applications
icons=$data/icons/hicolor
program=$game/Pellora

[ -f "$here/Pellora/Pellora" ] || fail "no game beside this script: $here/Pellora/Pellora is missing"
[ -f "$here/$app_id.desktop" ] || fail "no menu entry beside this script: $here/$app_id.desktop is missing"

# A menu entry cannot name a program whose path has a line break or other control characters.
case "$program" in
    *[[:cntrl:]]*) fail "the install folder's path has control characters: $game" ;;
esac

# The Exec key's value: the path in double quotes with ", `, $ and \ escaped, then every \ doubled
# and % doubled, as the desktop entry format reads it back.
exec_value=$(printf '%s' "$program" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
exec_value="\"$exec_value\""
tryexec_value=$(printf '%s' "$program" | sed -e 's/\\/\\\\/g')

mkdir -p -- "$data/pellora" "$apps"

# The new game is copied beside the old one and then swapped in, so a failed copy leaves the old.
staging=$data/pellora/game.installing
rm -rf -- "$staging"
cp -R -- "$here/Pellora" "$staging"
cp -- "$here/uninstall.sh" "$staging/uninstall.sh"
chmod 755 -- "$staging/Pellora" "$staging/uninstall.sh"
rm -rf -- "$game"
mv -- "$staging" "$game"

entry=$apps/$app_id.desktop
while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
        Exec=*) printf 'Exec=%s\n' "$exec_value" ;;
        TryExec=*) printf 'TryExec=%s\n' "$tryexec_value" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/$app_id.desktop" > "$entry.installing"
chmod 644 -- "$entry.installing"
mv -- "$entry.installing" "$entry"

for icon in "$here"/icons/hicolor/*/apps/"$app_id.png"; do
    [ -f "$icon" ] || continue
    size=$(basename -- "$(dirname -- "$(dirname -- "$icon")")")
    mkdir -p -- "$icons/$size/apps"
    cp -- "$icon" "$icons/$size/apps/$app_id.png"
done

# Menus notice new entries by themselves; these refresh the caches of desktops that keep them.
if [ -d "$icons" ]; then
    touch -- "$icons" 2>/dev/null || true
fi
if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f -- "$icons" >/dev/null 2>&1 || true
fi
if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q -- "$apps" >/dev/null 2>&1 || true
fi

printf 'Pellora is installed in %s and in the menu (Games).\n' "$game"
printf 'To remove it: sh %s/uninstall.sh\n' "$game"
