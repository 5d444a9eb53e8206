namespace Okey.Presentation.Localization;

public static partial class LocalizationManager
{
    /// <summary>The letter case a text is shown in, by the language's own rules (Turkish i to İ).</summary>
    public enum TextType
    {
        /// <summary>As stored in the table.</summary>
        NORMAL = 0,
        UPPER = 1,
        LOWER = 2,

        /// <summary>Each word's first letter upper case and the rest lower; words all in capitals stay so.</summary>
        TITLE = 3,
    }
}
