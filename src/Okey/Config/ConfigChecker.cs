using System.Collections;
using System.Reflection;
using Okey.Engine.Assets;
using Okey.Engine.Backend;

namespace Okey.Config;

/// <summary>
/// What the serializer does not check on its own: nulls inside lists and dictionaries whose element type
/// does not allow them, and asset paths that must name existing files.
/// </summary>
internal static class ConfigChecker
{
    public static void Check(object config, string file, AssetLibrary assets) =>
        new Walker(file, assets).Walk(config, null);

    private sealed class Walker(string file, AssetLibrary assets)
    {
        private readonly NullabilityInfoContext _nullability = new();

        public void Walk(object node, string? path)
        {
            var properties = node.GetType()
                .GetProperties(BindingFlags.Public | BindingFlags.Instance);
            foreach (var property in properties)
            {
                if (!property.CanRead || property.GetIndexParameters().Length > 0)
                    continue;
                var field = path == null ? property.Name : $"{path}.{property.Name}";
                CheckValue(
                    property.GetValue(node),
                    field,
                    _nullability.Create(property),
                    property.GetCustomAttribute<AssetFileAttribute>()
                );
            }
        }

        private void CheckValue(
            object? value,
            string field,
            NullabilityInfo? nullability,
            AssetFileAttribute? asset
        )
        {
            if (value == null)
            {
                if (nullability?.ReadState == NullabilityState.NotNull)
                    throw new ConfigException(file, field, "null is not allowed here");
                return;
            }
            switch (value)
            {
                case string text:
                    if (asset != null)
                        CheckAsset(text, field, asset);
                    return;
                case IDictionary dictionary:
                    var valueInfo = nullability?.GenericTypeArguments is { Length: 2 } pair
                        ? pair[1]
                        : null;
                    foreach (DictionaryEntry entry in dictionary)
                        CheckValue(entry.Value, $"{field}.{entry.Key}", valueInfo, asset);
                    return;
                case IEnumerable items:
                    var itemInfo =
                        nullability?.ElementType
                        ?? (
                            nullability?.GenericTypeArguments is { Length: 1 } single
                                ? single[0]
                                : null
                        );
                    var index = 0;
                    foreach (var item in items)
                        CheckValue(item, $"{field}[{index++}]", itemInfo, asset);
                    return;
            }
            if (IsConfigRecord(value.GetType()))
                Walk(value, field);
        }

        private void CheckAsset(string value, string field, AssetFileAttribute asset)
        {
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
                throw new ConfigException(
                    file,
                    field,
                    $"{asset.Kind} '{path}' is outside the assets folder"
                );
            }
            if (!exists)
                throw new ConfigException(file, field, $"{asset.Kind} '{path}' not found");
        }

        /// <summary>Our own records and structs; the framework's types hold nothing to check.</summary>
        private static bool IsConfigRecord(Type type) =>
            !type.IsPrimitive
            && !type.IsEnum
            && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal);
    }
}
