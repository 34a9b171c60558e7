#!/usr/bin/python3
"""How many milestones the wait targets need, set against what one run of play can offer.

usage: tools/economy_budget.py RUN.txt [RUN.txt ...]

Each RUN.txt is the output of `velkorith simulate --hours 24` (or longer). For each run the tool
counts the moments at which something of a new kind came, and asks how many more moments would be
needed to keep every wait inside its target, were they placed as well as they could be: evenly in
every stretch between the moments that stay where they are. It answers twice:

- with every achievement slot where the run earned it: the rows of the tables (facility types,
  hires, upgrades) are the only moments that can move, and the answer is how many rows that takes;
- with only the slots earned by taps and play time where they came: the other slots (amounts of
  money, product, dealers and workers, a sale) could fall anywhere a table puts them, so they are
  counted as movable too.

A stretch that a window's end cuts is counted once: the window before fills it up to its end.
"""
import math
import sys

from fit_economy import timeline

# The wait targets: from and to in seconds of play, and the longest wait allowed.
WAITS = [(0, 2 * 3600, 8 * 60), (2 * 3600, 24 * 3600, 45 * 60)]
ROWS = 12 + 5 + 20
# Slots earned by taps (0, 1, 2, 7) and by time played (3 to 6): no price moves them.
FIXED_SLOTS = {0, 1, 2, 3, 4, 5, 6, 7}


def needed(fixed, waits=WAITS):
    """The fewest moments to add to `fixed` (seconds) so that every wait ending in a window stays
    inside it, one count per window."""
    counts = []
    start = 0
    for begin, end, longest in waits:
        inside = [t for t in fixed if start < t <= end]
        points = sorted({start, *inside, end})
        added = [math.ceil((b - a) / longest) - 1 for a, b in zip(points, points[1:])]
        counts.append(sum(added))
        # With moments added before the window's end, the last can sit right at it.
        start = end if added[-1] > 0 else max(inside, default=start)
    return counts


def budget(text):
    """(slots earned by the end of the last window, of them fixed, rows needed, moments needed besides
    the fixed slots) for one run."""
    horizon = WAITS[-1][1]
    found = [(t, what) for t, what in timeline(text) if t <= horizon]
    slots = {int(what.split()[2]): t for t, what in found if what.startswith("achievement slot")}
    fixed = [t for k, t in slots.items() if k in FIXED_SLOTS]
    return len(slots), len(fixed), needed(slots.values()), needed(fixed)


def main():
    if len(sys.argv) < 2:
        sys.exit(__doc__)
    print(f"rows in the tables: {ROWS}")
    for path in sys.argv[1:]:
        with open(path, encoding="utf-8") as f:
            slots, fixed, rows, moments = budget(f.read())
        print(f"{path}: {slots} slots earned by hour {WAITS[-1][1] // 3600}, {fixed} of them by taps and play time")
        print(f"  every slot where it came: rows needed {' + '.join(map(str, rows))} = {sum(rows)}, of {ROWS}")
        print(f"  only tap and play-time slots fixed: moments needed {' + '.join(map(str, moments))} = {sum(moments)}, "
              f"of {ROWS + slots - fixed} (rows and the other slots)")


if __name__ == "__main__":
    main()
