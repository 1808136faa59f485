#!/usr/bin/env bash
# Cuts the bundled interface font down to the characters the game can show: every character written in the
# game's code (the six text tables are most of them), printable ASCII, Latin-1 and Latin Extended-A,
# Cyrillic, kana, CJK and full-width punctuation. Run it again whenever a text table gains a new character.
#
#   apt-get install fonts-vlgothic python3-fonttools
#   tools/subset-font.sh [source.ttf]
set -euo pipefail
cd "$(dirname "$0")/.."

src=${1:-/usr/share/fonts/truetype/vlgothic/VL-PGothic-Regular.ttf}
out=src/Morvendale.Desktop/Fonts/VL-PGothic-Subset.ttf
[ -f "$src" ] || { echo "subset-font: no $src (apt-get install fonts-vlgothic)" >&2; exit 1; }

# Debian's fontTools lives with the system python, which a pyenv shim may hide.
py=""
for p in /usr/bin/python3 python3; do
  if "$p" -c "import fontTools.subset" 2>/dev/null; then py=$p; break; fi
done
[ -n "$py" ] || { echo "subset-font: no fontTools (apt-get install python3-fonttools)" >&2; exit 1; }

text=$(mktemp)
trap 'rm -f "$text"' EXIT
# Characters outside ASCII found anywhere in the game's and the engine's sources.
"$py" - "$text" src/Morvendale.Game src/Morvendale.Engine src/Morvendale.Desktop src/Morvendale.App <<'PY'
import pathlib, sys
out, roots = sys.argv[1], sys.argv[2:]
chars = set()
for root in roots:
    for f in pathlib.Path(root).rglob("*.cs"):
        if "/bin/" in str(f) or "/obj/" in str(f):
            continue
        chars.update(c for c in f.read_text(encoding="utf-8") if ord(c) > 0x7E and c.isprintable())
pathlib.Path(out).write_text("".join(sorted(chars)), encoding="utf-8")
print(f"subset-font: {len(chars)} characters beyond ASCII in the sources")
PY

ranges="U+0020-007E,U+00A0-017F,U+0400-045F,U+0490-0491,U+2010-2027,U+2030-203A,U+20AC,U+2116,U+2190-2193"
ranges+=",U+3000-303F,U+3041-3096,U+3099-30FF,U+FF01-FF5E,U+FFFD"

"$py" -m fontTools.subset "$src" \
  --text-file="$text" --unicodes="$ranges" \
  --output-file="$out" \
  --no-hinting --layout-features='' --name-IDs='*' --notdef-outline \
  --drop-tables+=vhea,vmtx,VORG,GSUB,GPOS,GDEF,kern
ls -l "$out"
