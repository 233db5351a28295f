-- Every lost game with the lost-games band it was played in. A player's losses are numbered in
-- order; the games lost before a game choose its roadmap, the largest band not above that count
-- in the bands of the player's roadmap:
--   player_roadmaps(player INTEGER, roadmap VARCHAR)  -- "pr_spawn_roadmap" of user-properties.json
--   roadmap_bands(roadmap VARCHAR, band INTEGER)       -- the bands of the document named for that roadmap
-- A player whose files hold a "game_over" before any "first_game_over" lost older events (the files
-- rotate): their count is unknown, and their games have no band ("band" NULL, "known" false).
CREATE TABLE games AS
WITH losses AS (
    SELECT player, seq, event, spawn, play_time, score, lines,
           row_number() OVER (PARTITION BY player ORDER BY seq) - 1 AS lost_before,
           first_value(event) OVER (PARTITION BY player ORDER BY seq) = 'first_game_over' AS known
    FROM player_events
    WHERE event IN ('first_game_over', 'game_over')
)
SELECT
    l.player,
    coalesce(r.roadmap, '') AS roadmap,
    l.lost_before,
    l.known,
    CASE WHEN l.known THEN (SELECT max(b.band) FROM roadmap_bands b WHERE b.roadmap = r.roadmap AND b.band <= l.lost_before) END AS band,
    l.spawn,
    l.play_time,
    l.score,
    l.lines
FROM losses l
LEFT JOIN player_roadmaps r USING (player)
-- "first_game_over" carries no parameters: the lengths and scores come from "game_over".
WHERE l.event = 'game_over';
