namespace Okey.Presentation.Informers;

/// <summary>The texts of the shared informers, in the player's language.</summary>
public sealed record InformerTexts(
    string InfoTitle,
    string ConfirmTitle,
    string Ok,
    string Yes,
    string No
)
{
    public static InformerTexts Default { get; } = new("Info", "Confirm", "OK", "Yes", "No");
}
