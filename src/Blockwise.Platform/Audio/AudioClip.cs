namespace Blockwise.Platform.Audio;

/// <summary>A sound effect known to the audio player by its name.</summary>
public sealed record AudioClip(string name);
