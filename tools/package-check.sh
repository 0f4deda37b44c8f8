#!/usr/bin/env bash
# Proves that the Linux archive runs where no .NET is installed: unpacks it, installs it with its own
# install.sh into a fresh home folder, then starts the installed game in a virtual X server with an
# environment emptied of everything but the display and the home folder (no PATH, so no dotnet can be
# found, and no DOTNET_ROOT), plays a small level with the keys from a script and checks the dump: the level
# solved, nothing logged but a missing sound card. Also checks the menu entry and the icon landed.
# Usage: tools/package-check.sh [ARCHIVE]   (default: dist/dotlines-linux-x64.tar.gz)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
archive="${1:-$root/dist/dotlines-linux-x64.tar.gz}"
[ -f "$archive" ] || { echo "package-check: no archive $archive (run tools/package.sh linux-x64)" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "package-check: xvfb-run is needed" >&2; exit 2; }
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
fail() { echo "package-check: $*" >&2; exit 1; }

tar -xzf "$archive" -C "$tmp"
mkdir -p "$tmp/home"
env -u XDG_DATA_HOME HOME="$tmp/home" sh "$tmp/dotlines/install.sh" >/dev/null
game="$tmp/home/.local/opt/dotlines/Dotlines"
[ -x "$game" ] || fail "install.sh left no game at $game"
[ -L "$tmp/home/.local/bin/dotlines" ] || fail "install.sh made no dotlines command"
entry="$tmp/home/.local/share/applications/dotlines.desktop"
grep -qx "Exec=$game" "$entry" || fail "the menu entry does not start the installed game"
[ -s "$tmp/home/.local/share/icons/hicolor/256x256/apps/dotlines.png" ] || fail "install.sh installed no icon"

cat > "$tmp/snake4.txt" <<'LEVEL'
snake4
{"rows": 4, "cols": 4, "cells": [[0,0,0,0],[0,0,0,0],[0,0,0,0],[0,0,0,0]], "line_coords": [[0,0, 0,1, 0,2, 0,3, 1,3, 1,2, 1,1, 1,0, 2,0, 2,1, 2,2, 2,3, 3,3], [3,0, 3,1, 3,2]]}
LEVEL
{
    echo "wait 1"
    echo "key Return"
    echo "wait 0.5"
    for k in Space Right Right Right Down Left Left Left Down Right Right Right Down Space Left Left Left Space Right Right Space; do
        echo "key $k"
    done
    echo "wait 0.5"
    echo "dump $tmp/after.json"
    echo "quit"
} > "$tmp/run.txt"

# The run itself: inside a private mount namespace where every usual .NET install folder is covered by an
# empty one (a framework-dependent build fails there with "You must install .NET"), in Xvfb, with an emptied
# environment. Without the rights for a namespace, only the environment is emptied, and the note says so.
cat > "$tmp/play.sh" <<'PLAY'
#!/bin/sh
set -eu
for d in /usr/share/dotnet /usr/lib/dotnet /usr/local/share/dotnet /etc/dotnet /opt/dotnet "$HOME/.dotnet"; do
    if [ -n "${HIDE_DOTNET:-}" ] && [ -d "$d" ]; then mount -t tmpfs none "$d"; fi
done
if [ -n "${HIDE_DOTNET:-}" ] && command -v dotnet >/dev/null 2>&1 && dotnet --version >/dev/null 2>&1; then
    echo "package-check: dotnet still runs in the namespace" >&2; exit 3
fi
exec xvfb-run -a -s "-screen 0 1280x1024x24" sh -c '
    exec env -i DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" HOME="$1" "$2" --level "$3" --script "$4" --size 540x960
' sh "$@"
PLAY
how="with no PATH and no DOTNET_ROOT"
if unshare -m true 2>/dev/null; then
    runner=(env HIDE_DOTNET=1 unshare -m sh "$tmp/play.sh")
    how="$how, the .NET install folders hidden"
else
    runner=(sh "$tmp/play.sh")
fi
start=$(date +%s.%N)
"${runner[@]}" "$tmp/home" "$game" "$tmp/snake4.txt" "$tmp/run.txt" > "$tmp/out.txt" 2>&1 \
    || { cat "$tmp/out.txt" >&2; fail "the installed game did not end cleanly"; }
end=$(date +%s.%N)
[ -f "$tmp/after.json" ] || { cat "$tmp/out.txt" >&2; fail "the script wrote no dump"; }
grep -q '"solved": true' "$tmp/after.json" || fail "the level was not solved: $(cat "$tmp/after.json")"
# A machine without a sound card (CI's) says so once; anything else logged is a fault.
logged="$(sed -n '/"log": \[/,/\]/p' "$tmp/after.json" | grep '"\[' | grep -v 'No audio device is available' || true)"
[ -z "$logged" ] || fail "the run logged: $logged"
awk -v a="$start" -v how="$how" -v b="$end" 'BEGIN { printf "package-check: the installed game played a level (%s; %.1f s in all)\n", how, b - a }'
