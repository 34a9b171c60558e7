using Velkorith.Engine.Audio;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Hosting;

/// <summary>What a host hands to the loop: clocks, randomness, storage, sound, log, platform and text measure.</summary>
public sealed record LoopServices
{
    public required IClock Clock { get; init; }

    public required IRandom Random { get; init; }

    public required IPreferenceStore Preferences { get; init; }

    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();

    public ILog Log { get; init; } = new MemoryLog();

    public IAppPlatform Platform { get; init; } = new FakeAppPlatform();

    /// <summary>The host's fonts, so that text can be laid out as it is drawn; null where there are none.</summary>
    public ITextMeasure? TextMeasure { get; init; }
}
