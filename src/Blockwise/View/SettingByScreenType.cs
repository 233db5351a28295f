using System.Numerics;

namespace Blockwise.View;

/// <summary>The position and scale an object takes on one screen class.</summary>
public record struct SettingByScreenType(MultipleScreenType screenType, Vector3 position, Vector3 scale);
