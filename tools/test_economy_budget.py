import unittest

import economy_budget as budget

MIN = 60
HOUR = 3600


class NeededTest(unittest.TestCase):
    def test_the_fewest_moments_that_keep_every_wait_inside_its_window(self):
        cases = [
            # Nothing fixed: 15 waits of 8 minutes, then 30 of 45 from hour 2 on.
            ([], [14, 29]),
            # A moment every 8 minutes fills the first window; the one at hour 2 starts the second.
            ([k * 8 * MIN for k in range(1, 16)], [0, 29]),
            # Moments added before hour 2 can end right at it, so hours 2 to 24 still need 29, not 30.
            ([80 * MIN], [13, 29]),
            # A stretch that hour 2 cuts is filled once: from 1:55, 29 more reach hour 24.
            ([115 * MIN], [14, 29]),
            # A moment past hour 24 is no help.
            ([25 * HOUR], [14, 29]),
            # A moment every 45 minutes from hour 2 on leaves only the first window to fill.
            ([2 * HOUR + k * 45 * MIN for k in range(0, 30)], [14, 0]),
        ]
        for fixed, expected in cases:
            with self.subTest(fixed=fixed[:3]):
                self.assertEqual(expected, budget.needed(fixed))


RUN = """Balance simulation: 24 h of game time, seed 1, player seller
  0:00:07  upgrade 1 "Two hands" (1 try)
  0:03:25  achievement slot 0 "Warm-up" (1 earned)
  0:21:52  upgrade 2 "Street crew" (1 try)
  0:21:52  dealer limit: 4,000
  0:26:07  achievement slot 8 "Millionaire" (2 earned)
  1:00:00  achievement slot 3 "Regular" (4 earned)
 26:00:00  achievement slot 5 "Veteran" (5 earned)
Longest wait for something new from 0 h to 2 h: 8:52 (0:42:34 to 0:51:26), target 8:00: MISSED
"""


class BudgetTest(unittest.TestCase):
    def test_slots_by_taps_and_play_time_stay_where_they_came_and_the_others_count_as_movable(self):
        slots, fixed, rows, moments = budget.budget(RUN)
        self.assertEqual((3, 2), (slots, fixed))
        # Slots at 3:25, 26:07 and 1:00:00 fixed: 0:03:25 to 0:26:07 needs 2, to 1:00:00 needs 4,
        # to 2:00:00 needs 7; then 29.
        self.assertEqual([13, 29], rows)
        # Without the money slot, 0:03:25 to 1:00:00 needs 7 instead of 2 + 4.
        self.assertEqual([14, 29], moments)


if __name__ == "__main__":
    unittest.main()
