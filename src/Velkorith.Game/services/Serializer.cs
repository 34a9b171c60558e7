using System.Diagnostics.CodeAnalysis;

namespace Velkorith.Game.Services;

/// <summary>Turns records into the binary object stream and back.</summary>
public static class Serializer
{
    public static byte[] ObjectToByteArraySerialize<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(T obj)
        where T : class => NrbfRecordWriter.Write(obj);

    /// <summary>The record in <paramref name="byteData"/>, checked whole.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a valid record of <typeparamref name="T"/>; the message says what is wrong.</exception>
    public static T Deserialize<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(byte[] byteData)
        where T : class, new() => NrbfRecordReader.Read<T>(byteData);

    /// <summary>The bytes of <see cref="ObjectToByteArraySerialize"/> as Base64 text.</summary>
    public static string ObjectToStringSerialize<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(T obj)
        where T : class => Convert.ToBase64String(ObjectToByteArraySerialize(obj));
}
