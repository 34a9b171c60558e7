using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Services;

/// <summary>Converts between the cloud record and its bytes. Lives on "GameManager".</summary>
public sealed class SaveLoad : Component
{
    public byte[] SaveGameInfo(DataInfo gi) => Serializer.ObjectToByteArraySerialize(gi);

    /// <exception cref="InvalidDataException">The bytes are not a valid record; nothing has been applied anywhere.</exception>
    public DataInfo LoadGameInfo(byte[] bytes) => Serializer.Deserialize<DataInfo>(bytes);
}
