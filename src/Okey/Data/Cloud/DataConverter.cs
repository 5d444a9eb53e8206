using Okey.Data.Save;

namespace Okey.Data.Cloud;

/// <summary>Turns the player record into the MS-NRBF block of the save file and back.</summary>
public static class DataConverter
{
    public static byte[]? ObjectToByteArray<T>(T? obj)
        where T : class =>
        obj switch
        {
            null => null,
            PlayerSaveData data => PlayerSaveWriter.ToBytes(data),
            _ => throw new NotSupportedException($"{typeof(T).Name} has no stored form."),
        };

    /// <summary>Decodes one record; decoding errors reach the caller as <see cref="UnreadableSaveException"/>.</summary>
    public static T? ByteArrayToObject<T>(byte[]? arrBytes)
        where T : class
    {
        if (arrBytes == null)
            return null;
        if (!typeof(T).IsAssignableFrom(typeof(PlayerSaveData)))
            throw new InvalidCastException(
                $"The block holds a player record, not a {typeof(T).Name}."
            );
        return (T)(object)PlayerSaveReader.Read(arrBytes);
    }
}
