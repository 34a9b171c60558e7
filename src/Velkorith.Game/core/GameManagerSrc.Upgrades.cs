using System.Collections;
using Velkorith.Engine.Timing;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    public const float UpgradeCheckSeconds = 2.0f;

    /// <summary>The upgrade check of the start-up order: it waits and ends, changing nothing.</summary>
    public IEnumerator CheckUpgradeRoutine()
    {
        yield return Wait.Seconds(UpgradeCheckSeconds);
    }
}
