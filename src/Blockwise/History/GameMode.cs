namespace Blockwise.History;

/// <summary>What kind of game a record or a replay is of; stored as "classic", "practice" or "daily".</summary>
public enum GameMode
{
    Classic,
    Practice,
    Daily,
}
