namespace Okey.Config;

public sealed partial class OkeyJsonContext
{
    /// <summary>
    /// Makes the serializer metadata of the records the start reads, in the order it reads them, on
    /// a worker thread: building it is most of the cost of the first file read, and it needs neither
    /// the window nor the assets, so it runs while the window opens. The metadata is shared and safe
    /// to build from several threads; whatever is not ready yet is built where it is first needed.
    /// </summary>
    public static Task PrepareStartMetadata() =>
        Task.Run(static () =>
        {
            var context = Default;
            _ = context.LocalizationData;
            _ = context.AdsConfig;
            _ = context.ThemePack;
            _ = context.RoomConfig;
        });
}
