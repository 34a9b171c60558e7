using Velkorith.Engine.Storage;
using Velkorith.Game.Services;

namespace Velkorith.Game.State;

/// <summary>The game's checks of a whole save held in a preference store, as an import makes them.</summary>
public static class SavedGameCheck
{
    /// <summary>Null when the saved game would pass an import's checks; otherwise what is wrong.</summary>
    public static string? Problem(IPreferenceStore prefs)
    {
        if (!DataInfoPreferences.HoldsGame(prefs))
        {
            return null;
        }

        try
        {
            Serializer.Deserialize<DataInfo>(Serializer.ObjectToByteArraySerialize(DataInfoPreferences.Read(prefs)));
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }
}
