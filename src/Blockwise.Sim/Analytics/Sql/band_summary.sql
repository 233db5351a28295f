-- Per roadmap and band: games, and the 10th, 50th and 90th percentiles of length (the "spawn"
-- turn count), play time (seconds since the launch's first game, as the event counts it) and score.
SELECT
    roadmap,
    band,
    count(*) AS games,
    quantile_disc(spawn, 0.1) AS spawn_p10,
    quantile_disc(spawn, 0.5) AS spawn_median,
    quantile_disc(spawn, 0.9) AS spawn_p90,
    quantile_disc(play_time, 0.5) AS play_time_median,
    count(score) AS scored,
    quantile_disc(score, 0.1) AS score_p10,
    quantile_disc(score, 0.5) AS score_median,
    quantile_disc(score, 0.9) AS score_p90
FROM games
GROUP BY roadmap, band
ORDER BY roadmap, band NULLS LAST;
