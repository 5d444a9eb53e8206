/*
 * Walks a freshly deserialized config record and throws a ConfigException at the first fault, so a
 * normal return means the whole record passed. ConfigLoader.Parse calls Check after ruling out a
 * null root. Walk visits a record's properties and hands each value to CheckValue, which goes back
 * into Walk for a nested record and into itself for list items and dictionary values. The field
 * path grows on the way down, and an asset attribute travels from a property to its elements.
 */
using System.Collections;
using System.Text.Json.Serialization.Metadata;
using Okey.Engine.Assets;
using Okey.Engine.Backend;

namespace Okey.Config;

/// <summary>
/// What the serializer does not check on its own: nulls inside lists and dictionaries, and asset paths
/// that must name existing files. It walks the record through the serializer's own metadata, so it
/// needs no reflection over the records. A config list or dictionary never holds a null reference:
/// that metadata does not say whether an element may be null, and no config needs one (a nullable
/// number, <c>int?</c>, may be null).
/// </summary>
internal static class ConfigChecker
{
    public static void Check(object config, JsonTypeInfo type, string file, AssetLibrary assets) =>
        new Walker(file, assets).Walk(config, type, null);

    private sealed class Walker(string file, AssetLibrary assets)
    {
        /// <summary>
        /// A null path marks the root, so names there get no leading dot: "TileThemes" first, then
        /// "TileThemes[0].ShopIcon" deeper down.
        /// </summary>
        public void Walk(object node, JsonTypeInfo type, string? path)
        {
            foreach (var property in type.Properties)
            {
                if (property.Get == null)
                    continue;
                var field = path == null ? property.Name : $"{path}.{property.Name}";
                CheckValue(
                    property.Get(node),
                    type.Options.GetTypeInfo(property.PropertyType),
                    field,
                    property.IsGetNullable,
                    AssetOf(property)
                );
            }
        }

        private void CheckValue(
            object? value,
            JsonTypeInfo type,
            string field,
            bool nullAllowed,
            AssetFileAttribute? asset
        )
        {
            // An allowed null ends the check here, before the asset test, so an optional picture
            // such as InGameSprite may be absent, but one that is given must exist.
            if (value == null)
            {
                if (!nullAllowed)
                    throw new ConfigException(file, field, "null is not allowed here");
                return;
            }
            if (value is string text)
            {
                if (asset != null)
                    CheckAsset(text, field, asset);
                return;
            }
            // Numbers, booleans and enumerations match no case and pass unchecked. A nested record
            // does not receive the asset attribute, because its own properties carry theirs.
            switch (type.Kind)
            {
                case JsonTypeInfoKind.Object:
                    Walk(value, type, field);
                    return;
                case JsonTypeInfoKind.Dictionary:
                    var valueType = ElementOf(type);
                    // Enumerating through the non-generic IDictionary yields DictionaryEntry items
                    // whatever the key type. Keys only serve to build the path, as in
                    // "Clips.Click".
                    foreach (DictionaryEntry entry in (IDictionary)value)
                        CheckValue(
                            entry.Value,
                            valueType,
                            $"{field}.{entry.Key}",
                            MayHoldNull(valueType),
                            asset
                        );
                    return;
                case JsonTypeInfoKind.Enumerable:
                    var itemType = ElementOf(type);
                    var index = 0;
                    foreach (var item in (IEnumerable)value)
                        CheckValue(
                            item,
                            itemType,
                            $"{field}[{index++}]",
                            MayHoldNull(itemType),
                            asset
                        );
                    return;
            }
        }

        private void CheckAsset(string value, string field, AssetFileAttribute asset)
        {
            // Tested before the folder is prefixed, since "sounds/" would no longer look empty.
            if (value.Length == 0)
                throw new ConfigException(file, field, $"{asset.Kind} path is empty");
            var path = asset.PathOf(value);
            bool exists;
            try
            {
                exists = assets.Exists(path);
            }
            catch (AssetLoadException)
            {
                // A path the library refuses is reported as a config fault, so the error still
                // names the file and field.
                throw new ConfigException(
                    file,
                    field,
                    $"{asset.Kind} '{path}' is outside the assets folder"
                );
            }
            if (!exists)
                throw new ConfigException(file, field, $"{asset.Kind} '{path}' not found");
        }

        /// <summary>
        /// For a dictionary this is the type of its values, not of its keys.
        /// </summary>
        private static JsonTypeInfo ElementOf(JsonTypeInfo type) =>
            type.Options.GetTypeInfo(
                type.ElementType
                    ?? throw new InvalidOperationException($"{type.Type} names no element type.")
            );

        /// <summary>
        /// True for int? and false for string or int, so a null string in a list is refused.
        /// </summary>
        private static bool MayHoldNull(JsonTypeInfo element) =>
            Nullable.GetUnderlyingType(element.Type) != null;

        /// <summary>The generated metadata hands out the property itself for its attributes.</summary>
        private static AssetFileAttribute? AssetOf(JsonPropertyInfo property) =>
            property.AttributeProvider?.GetCustomAttributes(typeof(AssetFileAttribute), true)
                is [AssetFileAttribute asset, ..]
                ? asset
                : null;
    }
}
