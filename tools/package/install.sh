#!/usr/bin/env sh
# Installs Dotlines for the current user: the game into ~/.local/opt/dotlines, a `dotlines` command into
# ~/.local/bin, the menu entry and the icon under ~/.local/share. Nothing needs root and nothing outside the
# home folder is touched. `./install.sh --uninstall` takes it all away again; saved games stay where they are
# (~/.local/share/dotlines).
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
opt="$HOME/.local/opt/dotlines"
bin="$HOME/.local/bin"
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$opt"
    rm -f "$bin/dotlines" "$apps/dotlines.desktop" "$icons/dotlines.png"
    echo "Dotlines is uninstalled (saved games are kept in $data/dotlines)."
    exit 0
fi

mkdir -p "$opt" "$bin" "$apps" "$icons"
# A fresh copy each time, so files a newer version no longer has do not linger.
rm -rf "$opt.new"
mkdir -p "$opt.new"
cp -R "$here/Dotlines" "$here/content" "$opt.new/"
for lib in "$here"/*.so "$here"/*.so.*; do [ -e "$lib" ] && cp "$lib" "$opt.new/"; done
cp "$here/dotlines.png" "$opt.new/"
rm -rf "$opt"
mv "$opt.new" "$opt"
chmod +x "$opt/Dotlines"
ln -sf "$opt/Dotlines" "$bin/dotlines"
cp "$here/dotlines.png" "$icons/dotlines.png"
sed "s|@EXEC@|$opt/Dotlines|" "$here/dotlines.desktop" > "$apps/dotlines.desktop.tmp"
mv "$apps/dotlines.desktop.tmp" "$apps/dotlines.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Dotlines is installed: run 'dotlines' ($bin must be on your PATH) or pick it from the games menu."
