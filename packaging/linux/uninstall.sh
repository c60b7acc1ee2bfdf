#!/bin/sh
# Removes the copy of Tarnvale that install.sh put under ~/.local: exactly the files it listed in
# ~/.local/lib/tarnvale/installed-files, the game's folder once it is empty, and the folders that
# install.sh made for them while they are empty. Your progress
# (~/.local/share/tarnvale, or $XDG_DATA_HOME/tarnvale) and settings (~/.config/tarnvale) stay;
# delete those folders yourself to remove them too.
set -eu

home="${HOME:?HOME is not set}"
data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$home/.local/share" ;; esac
game="$home/.local/lib/tarnvale"
manifest="$game/installed-files"
quiet=0
[ "${1:-}" = "--quiet" ] && quiet=1

if [ ! -f "$manifest" ]; then
    echo "uninstall.sh: no installed copy of Tarnvale in $game" >&2
    exit 1
fi
# Read the list whole first: it is one of the files removed.
list="$(cat "$manifest")"
printf '%s\n' "$list" | while IFS= read -r path; do
    case "$path" in
        '' | */) ;;
        *) if [ -L "$path" ] || [ -f "$path" ]; then rm -f -- "$path"; fi ;;
    esac
done
# The game's own folders, once empty; anything else found there is left alone.
if [ -d "$game" ]; then
    find "$game" -depth -type d -empty -exec rmdir -- {} \;
fi
# The folders install.sh made, innermost first, where nothing else has been put since.
printf '%s\n' "$list" | sed -n 's|/$||p' | sort -r | while IFS= read -r folder; do
    rmdir -- "$folder" 2>/dev/null || true
done
if [ "$quiet" -eq 0 ]; then
    echo "Tarnvale is removed. Your progress is kept in $data/tarnvale"
fi
