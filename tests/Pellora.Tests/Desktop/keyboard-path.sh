#!/usr/bin/env bash
# Plays the game in a real window from the keyboard alone, with xdotool on the display it is given: the
# privacy notice, the tutorial, the bullet screen, the settings, and quitting through the exit question.
# What it cannot see on the screen it reads from the saved preferences. Exits 0 once the game has quit
# by itself with 0; on anything else it stops the game it started and says what went wrong.
# Usage: keyboard-path.sh DOTNET GAME_DLL DATA_DIR
set -uo pipefail

dotnet_host=$1
game_dll=$2
data=$3
prefs="$data/prefs.json"

"$dotnet_host" "$game_dll" --data-dir "$data" --frames 1000000 >"$data/game.out" 2>&1 &
pid=$!
deadline=$((SECONDS + 170))

fail() {
    echo "keyboard-path: $*" >&2
    kill "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    exit 1
}

# Whether the preferences file holds the integer value $2 under the key $1.
has() {
    [ -f "$prefs" ] && tr -d ' \n\r\t' <"$prefs" | grep -q "\"$1\":{\"t\":\"int\",\"v\":$2}"
}

check() {
    kill -0 "$pid" 2>/dev/null || fail "the game quit early: $(tail -n 5 "$data/game.out")"
    [ "$SECONDS" -lt "$deadline" ] || fail "out of time $1"
}

key() {
    xdotool key "$1"
    sleep 0.12
}

# Waits up to $3 tenths of a second for the preferences to hold $2 under $1; whether they did.
saved() {
    local tenths
    for ((tenths = 0; tenths < $3; tenths++)); do
        has "$1" "$2" && return 0
        sleep 0.1
    done
    has "$1" "$2"
}

# A screen opening or closing: its slide is over well within this, even on a slow software renderer.
settle() {
    sleep 3
}

wid=$(timeout 60 xdotool search --sync --onlyvisible --name '^Pellora$' | head -n 1)
[ -n "$wid" ] || fail "no window appeared"
xdotool windowfocus --sync "$wid" || fail "the window could not take the focus"
sleep 2

# The privacy notice: the first key shows what is selected (accept), the next presses it.
until has privacy_accept_state 1; do
    check "at the privacy notice"
    key Tab
    key Return
    saved privacy_accept_state 1 20 && break
done
settle

# The tutorial: Space goes on from each tip; the lanes it does not point at are locked, so all four keys
# are tried and only the one pointed at fires.
# The last tip's Space ends the tutorial; no lane key follows it, or it would start the next round.
until has player_tutorial_state 1; do
    check "in the tutorial"
    key space
    saved player_tutorial_state 1 6 && break
    for lane in d f j k; do
        key "$lane"
    done
    sleep 0.3
done
settle

# The lobby opens on its mode switch: right to endless, up to the bullet button; the screen, browsed and closed.
key Right
key Up
key Return
settle
key Left
key Right
key Escape
settle

# Up from the mode switch to the settings; vibration off.
key Up
key Return
settle
key Down
key Return
saved vibrate_enable 0 30 || fail "the vibration switch did not turn off"

# Down to the exit button; the question opens on yes.
for _ in 1 2 3 4; do
    key Down
done
key Return
settle
key Return

while kill -0 "$pid" 2>/dev/null; do
    [ "$SECONDS" -lt "$deadline" ] || fail "the game did not quit on yes"
    sleep 0.2
done
wait "$pid"
code=$?
[ "$code" -eq 0 ] || fail "the game exited with $code: $(tail -n 5 "$data/game.out")"
exit 0
