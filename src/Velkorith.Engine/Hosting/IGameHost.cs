namespace Velkorith.Engine.Hosting;

/// <summary>Makes a ready loop (scenes registered, services added) from the host's services.</summary>
public delegate GameLoop GameFactory(LoopServices services);

/// <summary>What a script or a test can do to a running game, whichever host runs it.</summary>
public interface IGameHost : IDisposable
{
    GameLoop Loop { get; }

    /// <summary>Runs <paramref name="count"/> frames of the host's frame length (1/60 s when scripted).</summary>
    void RunFrames(int count);

    /// <summary>Moves the local wall clock by <paramref name="by"/> (either way).</summary>
    void AdvanceClock(TimeSpan by);

    /// <summary>The app goes to the background; frames then move only the wall clock.</summary>
    void Pause();

    void Resume();

    /// <summary>Closes the game as a player would and starts it again on the same data.</summary>
    void Restart();

    /// <summary>Saves the window's picture as PNG; hosts without a window throw <see cref="NotSupportedException"/>.</summary>
    void Screenshot(string path);
}
