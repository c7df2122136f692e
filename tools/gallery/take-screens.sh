#!/usr/bin/env bash
# Takes a picture of every screen and state of the game, in each language, into docs/screens/<lang>/.
# Each picture is one run of the game's window with --scene, from a data folder of its own that holds
# the progress the picture needs; runs go in parallel under one virtual display (xvfb-run) when there is one.
#
#   tools/gallery/take-screens.sh                 every picture, in every language
#   tools/gallery/take-screens.sh -l en combo won only these pictures, in English
#   options: -j JOBS (runs at once), -l LANGS (comma-separated), -o DIR (instead of docs/screens), -w WIDTH
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$(pwd)

jobs=$(( $(nproc 2>/dev/null || echo 4) / 2 ))
(( jobs < 1 )) && jobs=1
langs="en,zh-Hans,zh-Hant"
out="$root/docs/screens"
width=540
while getopts "j:l:o:w:" opt; do
    case $opt in
        j) jobs=$OPTARG ;;
        l) langs=$OPTARG ;;
        o) out=$(realpath -m "$OPTARG") ;;
        w) width=$OPTARG ;;
        *) sed -n '2,8p' "$0"; exit 2 ;;
    esac
done
shift $((OPTIND - 1))

# name  scene  progress  frames drawn once the scene is there  | what the picture shows
shots=(
    "privacy privacy first 30 | First start: the privacy notice over the lobby"
)
tips=(
    "a white brick breaks with one hit"
    "the finger on the next lane"
    "a red brick takes two hits"
    "the finger on the red brick"
    "the red brick turned white: once more"
    "rows lined up in one lane go with one shot"
    "three rows with one shot, the finger on their lane"
    "a shot into an empty lane adds a brick"
    "the finger on the empty lane"
    "cleared rows charge the ultimate"
    "the gauge charging by itself"
    "the ultimate fires by itself"
    "after the first ultimate"
    "every bullet has its own ultimate"
    "a second bullet's gauge charging"
    "tap to let the second ultimate go"
    "the tutorial's last word"
)
for i in $(seq 1 17); do
    shots+=("$(printf 'tutorial-%02d tutorial-%d tutorial 20 | Tutorial, tip %d: %s' "$i" "$i" "$i" "${tips[$((i - 1))]}")")
done
shots+=(
    "lobby lobby stage 40 | Lobby in stage mode: the level, and the hint to swipe up"
    "endless lobby endless 40 | Lobby in endless mode: the best score, in another bullet's colours"
    "locked locked stage 12 | Endless still locked: the message stands over the hint"
    "combo combo stage 6 | A round with a combo"
    "ultimate ultimate stage 6 | The ultimate sweeping up the room: front, trail and shards"
    "freeze freeze stage 12 | Frozen after a continue: frost round the edges"
    "continue continue stage 10 | The bricks got through: the offer to go on"
    "won won stage 6 | A level won: bright title, confetti in front of the card"
    "lost lost stage 10 | A level lost: a muted title, no confetti"
    "record record record 6 | A new endless best, framed in gold"
    "reward reward reward 10 | A bullet won: the reward popup"
    "bullet bullet stage 40 | The bullet screen with its preview"
    "setting setting stage 10 | Settings"
    "quit quit stage 10 | The question before quitting"
    "rateus rateus stage 10 | The rating prompt"
)

# The stored progress each picture starts from, written as the game's preferences file holds it:
# each value with its type; the list of bullets owned is text, the rest whole numbers.
prefs() {
    local values
    case $1 in
        first) return ;;
        tutorial) values="privacy_accept_state=1" ;;
        stage) values="privacy_accept_state=1 player_tutorial_state=1 game_current_level=4 player_defense_ids=1,2,3 game_max_combo=14" ;;
        endless) values="privacy_accept_state=1 player_tutorial_state=1 game_current_level=9 player_defense_ids=1,2,3,4,5,6 player_current_defense=5 player_endless_un_locked=1 game_type=1 game_endless_max=42 game_max_combo=23" ;;
        record) values="privacy_accept_state=1 player_tutorial_state=1 game_current_level=9 player_defense_ids=1,2,3,4,5 player_endless_un_locked=1 game_type=1 game_endless_max=6 game_max_combo=9" ;;
        reward) values="privacy_accept_state=1 player_tutorial_state=1 game_current_level=5 player_defense_ids=1,2,3 game_max_combo=14" ;;
        *) echo "no progress named $1" >&2; exit 2 ;;
    esac
    local pair key value sep="" body=""
    for pair in $values; do
        key=${pair%%=*}
        value=${pair#*=}
        if [[ $key == player_defense_ids ]]; then
            body+="$sep\"$key\": { \"t\": \"string\", \"v\": \"$value\" }"
        else
            body+="$sep\"$key\": { \"t\": \"int\", \"v\": $value }"
        fi
        sep=", "
    done
    printf '{ "version": 1, "values": { %s } }\n' "$body"
}

wanted=("$@")
picked=()
for shot in "${shots[@]}"; do
    name=${shot%% *}
    if (( ${#wanted[@]} == 0 )) || printf '%s\n' "${wanted[@]}" | grep -qx "$name"; then
        picked+=("$shot")
    fi
done
if (( ${#picked[@]} == 0 )); then
    echo "no picture named ${wanted[*]}" >&2
    exit 2
fi

echo "building the game"
dotnet build src/Pellora.Desktop -c Release -nologo -v quiet >/dev/null
game="$root/src/Pellora.Desktop/bin/Release/net10.0/Pellora.dll"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
list="$work/list"
: >"$list"
IFS=',' read -r -a langList <<<"$langs"
for lang in "${langList[@]}"; do
    mkdir -p "$out/$lang"
    for shot in "${picked[@]}"; do
        read -r name scene progress frames _ <<<"$shot"
        dir="$work/$lang-$name"
        mkdir -p "$dir"
        prefs "$progress" >"$dir/prefs.json"
        [[ -s "$dir/prefs.json" ]] || rm "$dir/prefs.json"
        echo "$lang $name $scene $frames $dir" >>"$list"
    done
done

# One run; a run that fails is tried once more before it counts as failed.
cat >"$work/one.sh" <<'EOF'
#!/usr/bin/env bash
read -r lang name scene frames dir <<<"$1"
shot="$OUT/$lang/$name.png"
for attempt in 1 2; do
    if dotnet "$GAME" --data-dir "$dir" --lang "$lang" --seed 7 --windowed --scene "$scene" --frames "$frames" \
        --screenshot "$shot" --screenshot-width "$WIDTH" >"$dir/out.txt" 2>&1; then
        echo "  $lang/$name.png"
        exit 0
    fi
done
echo "  FAILED $lang/$name: $(tail -n 1 "$dir/out.txt")" >&2
exit 1
EOF
chmod +x "$work/one.sh"

export GAME="$game" OUT="$out" WIDTH="$width"
# Software GL draws with threads of its own; a few each leaves room for the runs beside it.
export LP_NUM_THREADS=${LP_NUM_THREADS:-2}
runner=(xargs -d '\n' -P "$jobs" -n 1 "$work/one.sh")
echo "taking $(wc -l <"$list") pictures, $jobs at a time"
start=$SECONDS
status=0
if [[ -z "${DISPLAY:-}" ]] || command -v xvfb-run >/dev/null; then
    xvfb-run -a -s "-screen 0 1280x1024x24" "${runner[@]}" <"$list" || status=$?
else
    "${runner[@]}" <"$list" || status=$?
fi
echo "done in $((SECONDS - start)) s into ${out#"$root"/}"

# The page that shows them: every picture of the full set, one row a picture, a column a language.
if (( ${#wanted[@]} == 0 )); then
    page="$out.md"
    folder=$(basename "$out")
    {
        echo "# Screens"
        echo
        echo "Every screen and state of the game, in each of its languages, as \`tools/gallery/take-screens.sh\` takes"
        echo "them: each picture is a run of the game's window put into its state with \`--scene\` (see the README)."
        echo "Take them again after any change to what the game shows."
        echo
        printf '|'
        for lang in "${langList[@]}"; do printf ' %s |' "$lang"; done
        printf '\n|'
        for lang in "${langList[@]}"; do printf '%s' '---|'; done
        printf '\n'
        for shot in "${picked[@]}"; do
            read -r name _ <<<"$shot"
            caption=${shot#*| }
            printf '| **%s** |' "$caption"
            for ((k = 1; k < ${#langList[@]}; k++)); do printf ' |'; done
            printf '\n|'
            for lang in "${langList[@]}"; do printf ' <img src="%s/%s/%s.png" width="240" alt="%s, %s"> |' "$folder" "$lang" "$name" "$name" "$lang"; done
            printf '\n'
        done
    } >"$page"
    echo "wrote ${page#"$root"/}"
fi
exit "$status"
