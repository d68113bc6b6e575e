using ProtoBuf;

namespace ProtoMessage.Ranking;

/// <summary>Turns a ranking message into its wire bytes and back.</summary>
public static class PBuffer<T> where T : class
{
    /// <summary>The message's bytes in the protocol-buffers wire format; a failure to write reaches the caller.</summary>
    public static byte[] Serialize(T message)
    {
        using var stream = new MemoryStream();
        Serializer.Serialize(stream, message);
        return stream.ToArray();
    }

    /// <summary>The message read from the whole of <paramref name="bytes"/>, or null when they are not one.</summary>
    public static T? DeSerialize(byte[]? bytes)
    {
        if (bytes == null) return null;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return Serializer.Deserialize<T>(stream);
        }
        // Bytes from outside are not trusted: whatever they break while reading means "no message".
        catch (Exception)
        {
            return null;
        }
    }
}
