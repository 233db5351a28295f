using System.Globalization;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.UI;
using Blockwise.View;

namespace Blockwise.UI;

/// <summary>
/// One value of the developer panel: its text, shown and parsed in the current number format, and
/// the buttons that nudge it by <see cref="step"/>. A text that does not parse keeps the value it
/// last had and shows in red until it parses again.
/// </summary>
public sealed class DebugField(string label, Func<float> read, Action<float>? write, float step, bool whole = false)
{
    public static readonly Color invalidColor = Color.FromHex("#FF6B6B");

    public string label { get; } = label;
    public float step { get; } = step;
    public bool isReadOnly => write is null;

    /// <summary>The field's text, as a player would type it.</summary>
    public string text { get; set; } = "";

    public UIText? valueText { get; set; }
    public bool isValid { get; private set; } = true;

    /// <summary>Shows the value the game uses now.</summary>
    public void Load()
    {
        text = Format(read());
        Show();
    }

    /// <summary>Moves the value by <paramref name="steps"/> steps, not below 0.</summary>
    public void Nudge(int steps)
    {
        if (isReadOnly || steps == 0) return;
        var value = TryParse(text, out var parsed) ? parsed : read();
        text = Format(MathF.Max(0f, value + steps * step));
    }

    /// <summary>Parses the text and writes it into the game's value; the read-only time scale is only refreshed.</summary>
    public void Apply()
    {
        if (isReadOnly)
        {
            text = Format(read());
            isValid = true;
        }
        else if (TryParse(text, out var value))
        {
            write!(value);
            isValid = true;
        }
        else isValid = false;
        Show();
    }

    private bool TryParse(string s, out float value)
    {
        if (whole)
        {
            var ok = int.TryParse(s, NumberStyles.Integer, CultureInfo.CurrentCulture, out var i);
            value = i;
            return ok;
        }
        return float.TryParse(s, NumberStyles.Float, CultureInfo.CurrentCulture, out value) && float.IsFinite(value);
    }

    private string Format(float value) =>
        whole ? ((int)MathF.Round(value)).ToString(CultureInfo.CurrentCulture) : value.ToString("0.###", CultureInfo.CurrentCulture);

    private void Show()
    {
        if (valueText is null) return;
        valueText.text = text;
        valueText.color = isValid ? Palette.textPrimary : invalidColor;
    }
}
