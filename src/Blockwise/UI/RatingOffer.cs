using Blockwise.Config;

namespace Blockwise.UI;

/// <summary>
/// When the game asks for a rating: on the game-over screen, once the player has lost
/// <see cref="LOSSES_BEFORE_OFFER"/> games since the popup last appeared, and never again once the
/// player has opened the store page from it. Without a store page it is never offered.
/// </summary>
public static class RatingOffer
{
    public const int LOSSES_BEFORE_OFFER = 3;

    public static bool isDue =>
        !PrefsUtils.GetBool(Consts.PREFS_CLICKED_RATE, PrefsDefaults.PREFS_CLICKED_RATE)
        && PrefsUtils.GetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, PrefsDefaults.PREFS_RATING_LOSED_GAME_TIME) >= LOSSES_BEFORE_OFFER
        && StorePage.url is not null;
}
