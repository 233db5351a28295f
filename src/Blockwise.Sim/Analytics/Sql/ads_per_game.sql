-- Ads shown ("ad_impression") by format, and per lost game.
WITH shown AS (
    SELECT format, count(*) AS ads FROM player_events WHERE event = 'ad_impression' GROUP BY format
), lost AS (
    SELECT count(*) AS games FROM player_events WHERE event IN ('first_game_over', 'game_over')
)
SELECT coalesce(s.format, '') AS format, s.ads, l.games, CASE WHEN l.games > 0 THEN s.ads / l.games END AS per_game
FROM shown s, lost l
ORDER BY s.format;
