namespace Velkorith.Game.Platform;

/// <summary>A configuration file that cannot be used; the message names the file, the field and what was expected.</summary>
public sealed class ConfigException(string message) : Exception(message);
