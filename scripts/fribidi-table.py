#!/usr/bin/env python3
"""Fills in the FriBidi columns of the engine's bidirectional test table.

Each line of tests/Tarvexa.Engine.Tests/Text/Bidi/FriBidiLines.tsv is a text, with \\u{XXXX} standing
for a code point, then GNU FriBidi's visual order and levels for it as a right-to-left paragraph.
Add a text as a line of its own and run this script (needs the fribidi command, Debian's
libfribidi-bin) to write the other two columns.
"""
import pathlib
import re
import subprocess
import sys

TABLE = pathlib.Path(__file__).resolve().parent.parent / "tests/Tarvexa.Engine.Tests/Text/Bidi/FriBidiLines.tsv"
ESCAPE = re.compile(r"\\u\{([0-9A-Fa-f]{1,6})\}")


def unescape(text):
    return ESCAPE.sub(lambda m: chr(int(m.group(1), 16)), text)


def fribidi(text):
    """FriBidi's visual-to-logical map and levels of one line, as space-separated code point indices."""
    answer = subprocess.run(
        ["fribidi", "--rtl", "--reordernsm", "--nopad", "--nobreak", "--novisual", "--vtol", "--levels"],
        input=text + "\n", capture_output=True, text=True, encoding="utf-8", check=True)
    order, levels = answer.stdout.splitlines()[:2]
    return order.strip(), levels.strip()


def main():
    lines = TABLE.read_text(encoding="utf-8").splitlines()
    out = []
    for line in lines:
        if not line or line.startswith("#"):
            out.append(line)
            continue
        text = line.split("\t", 1)[0]
        order, levels = fribidi(unescape(text))
        out.append(f"{text}\t{order}\t{levels}")
    TABLE.write_text("\n".join(out) + "\n", encoding="utf-8")
    print(f"{TABLE}: {sum(1 for l in out if l and not l.startswith('#'))} lines", file=sys.stderr)


if __name__ == "__main__":
    main()
