#!/bin/sh
# Installs Tarnvale for you alone, without root, under ~/.local:
#   the game       ~/.local/lib/tarnvale/
#   the command    ~/.local/bin/tarnvale
#   the icons      ~/.local/share/icons/hicolor/<N>x<N>/apps/io.github.tarnvale.Tarnvale.png
#   the menu entry ~/.local/share/applications/io.github.tarnvale.Tarnvale.desktop
# (~/.local/share is $XDG_DATA_HOME when that is set.) Installing again replaces an earlier copy.
# ~/.local/lib/tarnvale/uninstall.sh removes exactly these; your progress is never touched.
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
home="${HOME:?HOME is not set}"
data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$home/.local/share" ;; esac
game="$home/.local/lib/tarnvale"
command_link="$home/.local/bin/tarnvale"
id=io.github.tarnvale.Tarnvale
icons="$data/icons/hicolor"
entry="$data/applications/$id.desktop"
sizes="16 24 32 48 64 128 256 512"

if [ "$here" = "$game" ]; then
    echo "install.sh: this is the installed copy; run install.sh from the unpacked download" >&2
    exit 1
fi
for file in tarnvale "$id.desktop" uninstall.sh icons/256x256/apps/$id.png; do
    [ -f "$here/$file" ] || { echo "install.sh: $file is missing beside install.sh; unpack the whole download again" >&2; exit 1; }
done
# The menu entry quotes the game's path; these characters would need escapes no desktop reads alike.
case "$game" in
    *'"'* | *'`'* | *'$'* | *'\'* | *'
'*) echo "install.sh: the home folder's path \"$home\" has a character a menu entry cannot hold" >&2; exit 1 ;;
esac

if [ -f "$game/installed-files" ]; then
    echo "Replacing the copy installed earlier"
    sh "$game/uninstall.sh" --quiet
fi

# The folders made here, outermost first, so that uninstall.sh can take away those left empty.
made=""
make_folder() {
    missing=""
    folder="$1"
    while [ ! -d "$folder" ]; do
        missing="$folder/
$missing"
        folder="$(dirname "$folder")"
    done
    mkdir -p "$1"
    made="$made$missing"
}
for folder in "$(dirname "$game")" "$(dirname "$command_link")" "$(dirname "$entry")"; do
    make_folder "$folder"
done
for size in $sizes; do
    make_folder "$icons/${size}x$size/apps"
done
mkdir -p "$game"
# Everything of the download except its own installer and the entry's template.
(cd "$here" && find . -type f ! -name install.sh ! -name "$id.desktop" ! -path './icons/*') | while IFS= read -r file; do
    mkdir -p "$game/$(dirname "$file")"
    cp -p "$here/$file" "$game/$file"
done
ln -sfn "$game/tarnvale" "$command_link"
for size in $sizes; do
    cp "$here/icons/${size}x$size/apps/$id.png" "$icons/${size}x$size/apps/$id.png"
done
entry_temp="$entry.tmp"
while IFS= read -r line; do
    case "$line" in
        Exec=*) printf 'Exec="%s"\n' "$game/tarnvale" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/$id.desktop" > "$entry_temp"
mv "$entry_temp" "$entry"

# What uninstall.sh removes, one path a line; folders end in a slash.
{
    (cd "$game" && find . -type f ! -name installed-files) | while IFS= read -r file; do
        printf '%s\n' "$game/${file#./}"
    done
    echo "$game/installed-files"
    echo "$command_link"
    for size in $sizes; do
        echo "$icons/${size}x$size/apps/$id.png"
    done
    echo "$entry"
    printf '%s' "$made"
} > "$game/installed-files"

echo "Tarnvale is installed: start it from your desktop's menu (Games), or run $command_link"
case ":${PATH:-}:" in
    *":$home/.local/bin:"*) ;;
    *) echo "($home/.local/bin is not on your PATH, so the command needs its full path)" ;;
esac
echo "To remove it: $game/uninstall.sh"
