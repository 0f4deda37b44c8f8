#!/usr/bin/env bash
# Builds the game ahead of time (ReadyToRun, Release) into out/dotlines and starts it with the options given.
# The build is redone only when the sources changed; `dotnet run --project src/Dotlines` still works, it only
# starts slower because everything is compiled as it first runs.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rid="$(dotnet --info | awk '/^ *RID:/ {print $2; exit}')"
out="$root/out/dotlines"
dotnet publish "$root/src/Dotlines" -c Release -r "${rid:-linux-x64}" --self-contained false \
  -p:PublishReadyToRun=true -o "$out" --nologo -v quiet >&2
exec "$out/Dotlines" "$@"
