#!/usr/bin/env bash
# Plays a new player's first half hour in the window under Xvfb and checks it from the dumps: the first
# launch, the first 26 levels of the first pack from their stored solutions (the welcome, the harder-levels
# notice and the rating popup answered on the way), replay and Ctrl+Z, the gift of the 25th level, the bundle
# screen, the main screen with its continue and quit buttons, the daily puzzle and back, Escape from the
# screens, the speaker and the theme in the settings; then, from a prepared save with 149 levels of the first
# pack solved, its last level, the pack-complete popup and the next pack. Every run writes screenshots and
# dumps into OUT_DIR as <lang>-<size>-NN-<step>.png/.json.
#
# Usage: tools/firsthalfhour.sh [-o OUT_DIR] [--no-build]
#   -o OUT_DIR   where the scripts, screenshots, dumps and logs go (default /tmp/dotlines-firsthalfhour)
#   --no-build   use the build already in src/Dotlines/bin/Debug
# Runs English and Russian at 540x960 and 1280x800, four at a time; exits 1 when a check failed.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out=/tmp/dotlines-firsthalfhour
build=1
while [[ $# -gt 0 ]]; do
    case "$1" in
        -o) out="$2"; shift 2 ;;
        --no-build) build=0; shift ;;
        -h|--help) sed -n '2,13p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "unknown option $1" >&2; exit 2 ;;
    esac
done
command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (apt-get install xvfb)" >&2; exit 2; }
if [[ $build -eq 1 ]]; then
    dotnet build "$repo/src/Dotlines" -v q -nologo >/dev/null || { echo "the build failed" >&2; exit 2; }
fi
dll="$repo/src/Dotlines/bin/Debug/net10.0/Dotlines.dll"
today=2027-01-03
rm -rf "$out" && mkdir -p "$out/shots"
dotnet run --project "$repo/tools/LevelGen" -c Release -- daily --date "$today" --out "$out/daily.txt" >/dev/null

solved=$(python3 -c "print('_'.join(f'{i}_1' for i in range(149)))")
run() { # lang size
    local tag="$1-$2"
    python3 "$repo/tools/evening/first_half_hour.py" "$tag" "$out/shots" "$out/daily.txt" "$repo" > "$out/$tag-first.txt"
    python3 "$repo/tools/evening/pack_end.py" "$tag" "$out/shots" "$repo" > "$out/$tag-pack.txt"
    mkdir -p "$out/$tag-first" "$out/$tag-pack"
    # A small board's popup moves on by itself about a second after the solve; the script clicks its buttons,
    # so the first run keeps it up ("Next level by itself" off), as a player who holds it does.
    echo '{"autoNext":"off"}' > "$out/$tag-first/prefs.json"
    printf '{"game":{"last_completed":[{"pack_id":"beginner","last_completed_level":148}],"level_statuses":[{"pack_id":"beginner","level_statuses":"%s"}],"star_amount":149,"star_amount1":0,"hint_amount":2,"num_levels_till_ad":0}}\n' "$solved" > "$out/$tag-pack/save.json"
    echo '{"firstOpen":1,"firstOpen1":1,"firstSession":1,"harderLevelShow":1,"rate":1,"numLevelsComplete":149,"CompleteLevels":149,"Fon":4}' > "$out/$tag-pack/prefs.json"
    xvfb-run -a -s "-screen 0 1920x1200x24" dotnet "$dll" --size "$2" --lang "$1" --today "$today" --seed 3 \
        --data-dir "$out/$tag-first" --script "$out/$tag-first.txt" > "$out/$tag-first.log" 2>&1 || echo "$tag: the first run exited with $?"
    xvfb-run -a -s "-screen 0 1920x1200x24" dotnet "$dll" --size "$2" --lang "$1" --seed 3 \
        --data-dir "$out/$tag-pack" --script "$out/$tag-pack.txt" > "$out/$tag-pack.log" 2>&1 || echo "$tag: the pack run exited with $?"
}
for lang in en ru; do for size in 540x960 1280x800; do run "$lang" "$size" & done; done
wait
status=0
for lang in en ru; do for size in 540x960 1280x800; do
    python3 "$repo/tools/evening/check.py" "$out/shots" "$lang-$size" || status=1
done; done
echo "screenshots and dumps in $out/shots"
exit $status
