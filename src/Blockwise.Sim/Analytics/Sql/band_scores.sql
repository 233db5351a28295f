-- Games by roadmap, band and score, for the score distributions; games with a band and a score only.
SELECT roadmap, band, score, count(*) AS games
FROM games
WHERE band IS NOT NULL AND score IS NOT NULL
GROUP BY roadmap, band, score
ORDER BY roadmap, band, score;
