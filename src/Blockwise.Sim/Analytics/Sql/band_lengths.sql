-- Games by roadmap, band and length ("spawn"), for the survival curves; games with a band only.
SELECT roadmap, band, spawn, count(*) AS games
FROM games
WHERE band IS NOT NULL AND spawn IS NOT NULL
GROUP BY roadmap, band, spawn
ORDER BY roadmap, band, spawn;
