using Velkorith.Engine.Storage;
using Velkorith.Game.Services;

namespace Velkorith.Game.State;

/// <summary>The game's checks of a whole save held in a preference store: an import's, of its format and of every value's limits.</summary>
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
            SaveLoad.Read(Serializer.ObjectToByteArraySerialize(DataInfoPreferences.Read(prefs)));
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }
}
