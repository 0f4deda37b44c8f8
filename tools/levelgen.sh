#!/usr/bin/env bash
# Builds LevelGen ahead of time (ReadyToRun, Release) into out/levelgen and runs it with the arguments given, from
# the caller's folder. Precompiled, the first puzzles of a run no longer wait for the compiler (the quick boards of
# the hard set take 1 to 3 ms instead of 5 to 15), and tiered compilation still replaces the hot solver code with
# fully optimised code, so the large boards take as long as before. The build is redone only when the sources
# changed; `dotnet run --project tools/LevelGen -c Release -- ...` still works the same, only slower to start.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rid="$(dotnet --info | awk '/^ *RID:/ {print $2; exit}')"
out="$root/out/levelgen"
dotnet publish "$root/tools/LevelGen" -c Release -r "${rid:-linux-x64}" --self-contained false \
  -p:PublishReadyToRun=true -o "$out" --nologo -v quiet >&2
exec "$out/LevelGen" "$@"
