/*
 * Holds the JSON form of a version file, serialized through the source-generated VersionJson
 * context. FolderSavedGames fills it when writing and checks it after reading, before ToMetadata.
 */
using System.Text.Json.Serialization;

namespace Okey.Data.Cloud;

/// <summary>One computer's version of a saved game as the cloud folder keeps it.</summary>
internal sealed class StoredVersion
{
    public string Revision { get; set; } = "";
    public List<string> BasedOn { get; set; } = [];
    public double PlayedSeconds { get; set; }
    public string Description { get; set; } = "";
    public DateTime ModifiedUtc { get; set; }
    public byte[] Data { get; set; } = [];

    /// <summary>
    /// The file name comes from the caller because the JSON does not hold it. BasedOn and Data are
    /// shared with the metadata, not copied.
    /// </summary>
    public SavedGameMetadata ToMetadata(string filename) =>
        new()
        {
            Filename = filename,
            Revision = Revision,
            BasedOn = BasedOn,
            TotalTimePlayed = TimeSpan.FromSeconds(PlayedSeconds),
            Description = Description,
            LastModifiedTimestamp = ModifiedUtc,
            Data = Data,
        };
}

[JsonSerializable(typeof(StoredVersion))]
internal sealed partial class VersionJson : JsonSerializerContext;
