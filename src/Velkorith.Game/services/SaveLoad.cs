using Velkorith.Engine.Scenes;
using Velkorith.Game.State;

namespace Velkorith.Game.Services;

/// <summary>Converts between the cloud record and its bytes. Lives on "GameManager".</summary>
public sealed class SaveLoad : Component
{
    public byte[] SaveGameInfo(DataInfo gi) => Serializer.ObjectToByteArraySerialize(gi);

    /// <exception cref="InvalidDataException">The bytes are not a valid record; nothing has been applied anywhere.</exception>
    public DataInfo LoadGameInfo(byte[] bytes) => Read(bytes);

    /// <summary>The record in <paramref name="bytes"/>, whole in its format and every value within the game's limits.</summary>
    /// <exception cref="InvalidDataException">The bytes are not such a record; the message names the member and why.</exception>
    public static DataInfo Read(byte[] bytes)
    {
        var record = Serializer.Deserialize<DataInfo>(bytes);
        var problems = StateLimits.Check(record);
        return problems.Count == 0
            ? record
            : throw new InvalidDataException(string.Join("; ", problems.Take(3)) + (problems.Count > 3 ? $" (and {problems.Count - 3} more)" : ""));
    }
}
