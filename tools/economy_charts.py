#!/usr/bin/python3
"""Draws the economy charts of docs/economy.md from `velkorith simulate --rates` output.

usage: tools/economy_charts.py OUTDIR RUN.txt [RUN.txt ...]

Each RUN.txt is the output of one `velkorith simulate --player NAME --hours H --rates` run. Writes
OUTDIR/economy-milestones.png (milestones of a new kind against time, log time axis, one line per
player, the pacing targets drawn in) and OUTDIR/economy-income.png (money per second against time).
"""
import re
import sys

import matplotlib

matplotlib.use("Agg")
import matplotlib.pyplot as plt  # noqa: E402

from economy_budget import WAITS  # noqa: E402

CLOCK = re.compile(r"^\s*(\d+):(\d\d):(\d\d)  (.*)$")
NEW_KIND = re.compile(r"^(facility type |hire |upgrade |achievement slot |dealer limit: )")
RATE = re.compile(r"^rate: ([0-9.eE+-]+) money / Sec")
PLAYER = re.compile(r"player (\w+)")
AFTER = re.compile(r"^After (\d+):(\d\d):(\d\d):")

# Beside the waits: every facility type by day 7 (hires and upgrades by day 14, past the charts' week).
DEADLINES = [(7 * 86400, "all 12 facility types by day 7")]


def read(path):
    player, milestones, rates, end = "?", [], [], 0
    with open(path, encoding="utf-8") as lines:
        for line in lines:
            if AFTER.match(line):
                a = AFTER.match(line)
                end = int(a.group(1)) * 3600 + int(a.group(2)) * 60 + int(a.group(3))
            if line.startswith("Balance simulation:") and PLAYER.search(line):
                player = PLAYER.search(line).group(1)
            m = CLOCK.match(line)
            if not m:
                continue
            seconds = int(m.group(1)) * 3600 + int(m.group(2)) * 60 + int(m.group(3))
            what = m.group(4)
            if NEW_KIND.match(what):
                milestones.append(seconds)
            elif RATE.match(what):
                # The heads-up rate is what one selling cycle of 1.5 s pays.
                rates.append((seconds, float(RATE.match(what).group(1)) / 1.5))
    return player, sorted(milestones), rates, end


def time_axis(ax):
    """The logarithmic time axis both charts share, from a minute to a week."""
    ax.set_xscale("log")
    ax.set_xlim(1 / 60, 168)
    ax.set_xticks([1 / 60, 10 / 60, 1, 2, 6, 24, 72, 168])
    ax.set_xticklabels(["1 min", "10 min", "1 h", "2 h", "6 h", "1 day", "3 days", "7 days"])
    ax.set_xlabel("time since the first start (logarithmic)")


def main():
    if len(sys.argv) < 3:
        print(__doc__)
        return 2
    out, runs = sys.argv[1], [read(p) for p in sys.argv[2:]]

    fig, ax = plt.subplots(figsize=(10, 6), dpi=110)
    for player, milestones, _, end in runs:
        times = [max(t, 1) / 3600 for t in milestones] + [end / 3600]
        counts = list(range(1, len(milestones) + 1)) + [len(milestones)]
        ax.step(times, counts, where="post", label=player, linewidth=1.8)
    # A player inside the wait targets needs at least one milestone per allowed wait: the dashed
    # line is that least count, from the first minute.
    pace, t, count = [], 60.0, 1
    for start, end, wait in WAITS:
        t = max(t, start)
        while t < end:
            pace.append((t / 3600, count))
            t += wait
            count += 1
    ax.step([p[0] for p in pace], [p[1] for p in pace], where="post", color="grey", linestyle="--",
            label="fewest milestones that keep within the waits (8 min to 2 h, 45 min to 24 h)")
    for seconds, what in DEADLINES:
        ax.axvline(seconds / 3600, color="grey", linestyle=":", linewidth=1)
        ax.text(seconds / 3600 * 0.97, 2, what, rotation=90, va="bottom", ha="right", fontsize=8, color="dimgrey")
    ax.axvspan(0, 2, color="tab:green", alpha=0.06)
    time_axis(ax)
    ax.set_ylabel("milestones of a new kind reached")
    ax.set_title("Milestones: facility types, hires, upgrades, achievement slots, dealer limits")
    ax.grid(True, which="major", alpha=0.3)
    ax.legend(loc="upper left", fontsize=8)
    fig.tight_layout()
    fig.savefig(out + "/economy-milestones.png")

    fig, ax = plt.subplots(figsize=(10, 6), dpi=110)
    for player, _, rates, _ in runs:
        points = [(t / 3600, r) for t, r in rates if r > 0]
        if points:
            ax.plot([p[0] for p in points], [p[1] for p in points], marker=".", label=player, linewidth=1.5)
    ax.set_yscale("log")
    time_axis(ax)
    ax.set_ylabel("money a second from the dealers (displayed units)")
    ax.set_title("Income")
    ax.grid(True, which="major", alpha=0.3)
    ax.legend(loc="upper left", fontsize=8)
    fig.tight_layout()
    fig.savefig(out + "/economy-income.png")
    return 0


if __name__ == "__main__":
    sys.exit(main())
