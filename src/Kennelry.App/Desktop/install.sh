#!/bin/sh
# Installs this Kennelry folder for the current user: the game under ~/.local/lib/kennelry (or
# $KENNELRY_PREFIX), `kennelry` on ~/.local/bin, and the menu entry with its icon.
# ./install.sh --uninstall takes all of it out again; progress in the data folder is kept.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
: "${HOME:?install.sh needs HOME}"
prefix=${KENNELRY_PREFIX:-$HOME/.local/lib/kennelry}
bin=${KENNELRY_BIN:-$HOME/.local/bin}

case "${1:-}" in
  --uninstall)
    [ -x "$prefix/kennelry" ] && "$prefix/kennelry" install-desktop --uninstall
    [ -L "$bin/kennelry" ] && rm -f "$bin/kennelry"
    rm -rf "$prefix"
    echo "Kennelry removed (your progress stays in the data folder)."
    exit 0 ;;
  "") ;;
  *) echo "usage: $0 [--uninstall]" >&2; exit 2 ;;
esac

if [ "$here" != "$prefix" ]; then
  rm -rf "$prefix"
  mkdir -p "$prefix"
  cp -R "$here/." "$prefix/"
fi
mkdir -p "$bin"
ln -sf "$prefix/kennelry" "$bin/kennelry"
"$prefix/kennelry" install-desktop
echo "Kennelry installed in $prefix; start it from the menu or with $bin/kennelry."
