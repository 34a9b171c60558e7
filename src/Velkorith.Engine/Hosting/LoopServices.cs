using Velkorith.Engine.Audio;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;

namespace Velkorith.Engine.Hosting;

/// <summary>What a host hands to the loop: clocks, randomness, storage, sound, log and platform.</summary>
public sealed record LoopServices
{
    public required IClock Clock { get; init; }

    public required IRandom Random { get; init; }

    public required IPreferenceStore Preferences { get; init; }

    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();

    public ILog Log { get; init; } = new MemoryLog();

    public IAppPlatform Platform { get; init; } = new FakeAppPlatform();
}
