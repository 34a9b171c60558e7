import unittest

import fit_economy as fit

RUN = """Balance simulation: 2 h of game time, seed 1, player seller
  0:00:07  upgrade 1 "Two hands" (1 try)
  0:01:18  workers: 1
  0:03:25  achievement slot 0 "Warm-up" (1 earned)
  0:08:58  hire 1 "Master dealer"
  0:08:58  master dealers: 1
  0:21:52  dealer limit: 4,000
  1:05:52  facility type 5
Longest wait for something new from 0 h to 2 h: 8:52 (0:42:34 to 0:51:26), target 8:00: MISSED
"""


class TimelineTest(unittest.TestCase):
    def test_only_milestones_of_a_new_kind_are_read_and_rows_are_named_as_in_the_order(self):
        self.assertEqual([(7, "upgrade 1"), (205, "achievement slot 0"), (538, "hire 1"), (1312, "dealer limit: 4,000"),
                          (3952, "facility 5")], fit.timeline(RUN))


class WaitErrorTest(unittest.TestCase):
    # Milestones at 100 s and 400 s; the row comes at `at`, the player's last row was at `since`; aim 300 s.
    found = [(100, "upgrade 1"), (400, "achievement slot 0")]

    def test_the_longest_wait_from_the_last_row_to_this_one_is_measured_against_the_aim(self):
        cases = [
            (0, 700, 0),      # waits of 100, 300 and 300: the longest is the aim
            (0, 900, 400),    # a wait of 500, 200 past the aim, counts twice
            (400, 500, 200),  # a wait of 100, 200 short of the aim
            (100, 350, 50),   # the slot at 400 comes after the row and does not count
        ]
        for since, at, want in cases:
            self.assertEqual(want, fit.wait_error(self.found, at, since, 300), (since, at))

    def test_the_wait_that_counts_is_the_longest_between_milestones_not_the_time_since_the_last_row(self):
        self.assertEqual(300, fit.longest_wait(self.found, 700, 0))
        self.assertEqual(350, fit.longest_wait(self.found, 750, 0))
        self.assertEqual(600, fit.longest_wait(self.found, 1000, 400))

    def test_a_row_that_comes_before_the_players_last_row_is_worse_the_earlier_it_comes(self):
        early, earlier = fit.wait_error(self.found, 500, 600, 300), fit.wait_error(self.found, 200, 600, 300)
        self.assertGreaterEqual(early, 300)
        self.assertGreater(earlier, early)


class PriceTest(unittest.TestCase):
    def test_a_facility_keeps_its_worker_price_in_proportion_and_stays_dearer_than_the_type_below(self):
        tables = {"facility": ("", {"facilities": [{"price": 1000.0, "UpgradeCost": 100.0}, {"price": 5000.0, "UpgradeCost": 250.0}]}),
                  "hire": ("", {"hires": []}), "upgrade": ("", {"upgrades": []})}
        fit.set_price(tables, "facility 2", 123456.0, {"facility 2": 0.05})
        self.assertEqual({"price": 123000.0, "UpgradeCost": 6150.0}, tables["facility"][1]["facilities"][1])
        self.assertAlmostEqual(1050.0, fit.floor_of(tables, "facility 2", {"facility 1"}))
        self.assertEqual(0.0, fit.floor_of(tables, "facility 2", set()))
        # Shown in whole millions: the next price up is a million more, not the same price again.
        tables["facility"][1]["facilities"][0]["price"] = 2e6
        self.assertEqual(3e6, fit.floor_of(tables, "facility 2", {"facility 1"}))
        fit.set_price(tables, "facility 2", 5.4e6, {"facility 2": 0.45})
        self.assertEqual({"price": 5e6, "UpgradeCost": 2e6}, tables["facility"][1]["facilities"][1])


if __name__ == "__main__":
    unittest.main()
