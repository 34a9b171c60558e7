namespace Velkorith.Game.Platform;

/// <summary>A saved-game slot as the local services keep it: its metadata and its bytes.</summary>
public sealed record StoredSlot(string Name, long Revision, TimeSpan PlayedTime, string Description, DateTime LastModified, byte[] Data);
