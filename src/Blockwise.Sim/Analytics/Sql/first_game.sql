-- From the first game (the tutorial ends or is skipped: "first_play_game") to the first game over:
-- how many players got there, and the seconds it took (10th, 50th and 90th percentile).
WITH firsts AS (
    SELECT player,
           min(ts) FILTER (WHERE event = 'first_play_game') AS started,
           min(ts) FILTER (WHERE event = 'first_game_over') AS lost
    FROM player_events
    GROUP BY player
)
SELECT
    count(*) AS players,
    count(started) AS started,
    count(lost) FILTER (WHERE started IS NOT NULL AND lost >= started) AS lost,
    quantile_disc(epoch(lost - started), 0.1) FILTER (WHERE lost >= started) AS p10_seconds,
    quantile_disc(epoch(lost - started), 0.5) FILTER (WHERE lost >= started) AS median_seconds,
    quantile_disc(epoch(lost - started), 0.9) FILTER (WHERE lost >= started) AS p90_seconds
FROM firsts;
