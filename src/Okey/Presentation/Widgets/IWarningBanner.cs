namespace Okey.Presentation.Widgets;

/// <summary>The table's warning banner: a short message slides into view and out again.</summary>
public interface IWarningBanner
{
    void ShowMessage(string message);
}
