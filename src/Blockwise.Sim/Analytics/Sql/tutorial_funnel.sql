-- Players who reached each step of the tutorial, in the order a player meets them.
WITH steps(step, event) AS (VALUES
    (1, 'start_tutorial'), (2, 'tut_step1_start'), (3, 'tut_step1_finish'), (4, 'tut_step2_start'),
    (5, 'tut_step2_finish'), (6, 'tut_step3_start'), (7, 'tut_step3_finish'), (8, 'finish_tutorial'),
    (9, 'first_play_game'))
SELECT s.event, count(DISTINCT p.player) AS players
FROM steps s
LEFT JOIN player_events p ON p.event = s.event
GROUP BY s.step, s.event
ORDER BY s.step;
