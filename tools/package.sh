#!/usr/bin/env bash
# Makes self-contained builds of the game, which need no .NET on the player's machine, into dist/:
#   dist/dotlines-linux-x64.tar.gz   the game, its content, a menu entry, the icon as PNG, install.sh (per user)
#   dist/dotlines-win-x64.zip        Dotlines.exe, raylib.dll, the content and the icon (.ico)
#   dist/dotlines-osx-arm64.tar.gz   Dotlines.app (the game, its content and the icon inside the bundle)
# Each is published as one file of the program's own code and the runtime, compiled ahead of time
# (ReadyToRun); raylib's native library stays beside it, as a single file cannot load it from inside.
# Usage: tools/package.sh [RID ...]   (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dist="$root/dist"
rids=("$@")
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version="$(git -C "$root" log -1 --format=%cd --date=format:%Y.%m.%d 2>/dev/null || date +%Y.%m.%d)"
work="$dist/stage"
rm -rf "$work"
mkdir -p "$work/icons"

# The icon files come from the game's own drawing of its icon.
dotnet build "$root/src/Dotlines" -c Release --nologo -v quiet >&2
for f in dotlines.png dotlines.ico dotlines.icns; do
    dotnet run --project "$root/src/Dotlines" -c Release --no-build -- --write-icon "$work/icons/$f"
done

publish() { # rid, output folder
    dotnet publish "$root/src/Dotlines" -c Release -r "$1" --self-contained true \
        -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false \
        -o "$2" --nologo -v quiet >&2
}

for rid in "${rids[@]}"; do
    echo "Packaging $rid" >&2
    case "$rid" in
    linux-*)
        out="$work/$rid/dotlines"
        publish "$rid" "$out"
        cp "$work/icons/dotlines.png" "$out/"
        cp "$root/tools/package/dotlines.desktop" "$root/tools/package/install.sh" "$root/tools/package/README.txt" "$out/"
        chmod +x "$out/install.sh" "$out/Dotlines"
        tar -C "$work/$rid" -czf "$dist/dotlines-$rid.tar.gz.tmp" dotlines
        mv "$dist/dotlines-$rid.tar.gz.tmp" "$dist/dotlines-$rid.tar.gz"
        archive="$dist/dotlines-$rid.tar.gz"
        ;;
    win-*)
        out="$work/$rid/dotlines"
        publish "$rid" "$out"
        cp "$work/icons/dotlines.ico" "$root/tools/package/README.txt" "$out/"
        rm -f "$dist/dotlines-$rid.zip.tmp"
        (cd "$work/$rid" && zip -qr -9 "$dist/dotlines-$rid.zip.tmp" dotlines)
        mv "$dist/dotlines-$rid.zip.tmp" "$dist/dotlines-$rid.zip"
        archive="$dist/dotlines-$rid.zip"
        ;;
    osx-*)
        app="$work/$rid/Dotlines.app"
        publish "$rid" "$app/Contents/MacOS"
        mkdir -p "$app/Contents/Resources"
        cp "$work/icons/dotlines.icns" "$app/Contents/Resources/"
        sed "s|@VERSION@|$version|g" "$root/tools/package/Info.plist" > "$app/Contents/Info.plist"
        cp "$root/tools/package/README.txt" "$work/$rid/"
        chmod +x "$app/Contents/MacOS/Dotlines"
        tar -C "$work/$rid" -czf "$dist/dotlines-$rid.tar.gz.tmp" Dotlines.app README.txt
        mv "$dist/dotlines-$rid.tar.gz.tmp" "$dist/dotlines-$rid.tar.gz"
        archive="$dist/dotlines-$rid.tar.gz"
        ;;
    *) echo "tools/package.sh: no packaging for '$rid' (linux-*, win-*, osx-* are known)" >&2; exit 2 ;;
    esac
    printf '%s\t%s bytes\n' "$archive" "$(stat -c %s "$archive")"
done
