using System.Reflection;
using Okey.Engine.Core;
using Okey.Engine.UI;

namespace Okey.Presentation.Widgets;

/// <summary>Writes "v" and the game's version into its label.</summary>
public sealed class VersionDisplayer : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<TextLabel>() is { } label)
            label.Text = "v" + Version;
    }

    /// <summary>
    /// The game's informational version without the build metadata the SDK appends after "+" (the
    /// commit), or its assembly version when it has none.
    /// </summary>
    public static string Version
    {
        get
        {
            var assembly = typeof(VersionDisplayer).Assembly;
            var informational = assembly
                .GetCustomAttribute<AssemblyInformationalVersionAttribute>()
                ?.InformationalVersion;
            if (!string.IsNullOrWhiteSpace(informational))
            {
                var plus = informational.IndexOf('+', StringComparison.Ordinal);
                return plus > 0 ? informational[..plus] : informational;
            }
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }
}
