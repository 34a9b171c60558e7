using Raylib_cs;

namespace Velkorith.AudioOut;

/// <summary>One clip playing: its own alias of the loaded sound, so that one clip can overlap itself.</summary>
public readonly record struct PlayingVoice(string Clip, Sound Alias, bool Loop);
