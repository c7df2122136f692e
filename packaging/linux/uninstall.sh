#!/bin/sh
# Removes what install.sh put under $XDG_DATA_HOME (else ~/.local/share): the game, its menu entry
# and its icons. Settings and progress (~/.config/pellora) and the logs beside the game stay, so a
# later install goes on where the player left off.
set -eu

app_id=com.brondil.pellora

fail() {
    printf 'uninstall.sh: %s\n' "$1" >&2
    exit 1
}

case "${HOME:-}" in
    /*) ;;
    *) fail "HOME is not an absolute folder, so there is no ~/.local to remove the game from" ;;
esac
data=${XDG_DATA_HOME:-}
case "$data" in
    /*) ;;
    *) data=$HOME/.local/share ;;
esac

game=$data/pellora/game
apps=$data/applications
icons=$data/icons/hicolor

rm -f -- "$apps/$app_id.desktop"
for icon in "$icons"/*/apps/"$app_id.png"; do
    [ -f "$icon" ] || [ -L "$icon" ] || continue
    rm -f -- "$icon"
    # The size's folders go too when no other program's icon is in them.
    apps_dir=$(dirname -- "$icon")
    if rmdir -- "$apps_dir" 2>/dev/null; then
        rmdir -- "$(dirname -- "$apps_dir")" 2>/dev/null || true
    fi
done
rm -rf -- "$game" "$data/pellora/game.installing"
# The data folder goes only when nothing of the player's is left in it.
rmdir -- "$data/pellora" 2>/dev/null || true

if [ -d "$icons" ]; then
    touch -- "$icons" 2>/dev/null || true
fi
if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f -- "$icons" >/dev/null 2>&1 || true
fi
if [ -d "$apps" ] && command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q -- "$apps" >/dev/null 2>&1 || true
fi

printf 'Pellora is removed; its settings and progress stay in your configuration folder.\n'
