-- Games lost in each launch (a launch with none counts as 0), as a count of launches per number of games.
WITH launches AS (
    SELECT player, launch, count(*) FILTER (WHERE event IN ('first_game_over', 'game_over')) AS games
    FROM player_events
    GROUP BY player, launch
)
SELECT games, count(*) AS launches
FROM launches
GROUP BY games
ORDER BY games;
