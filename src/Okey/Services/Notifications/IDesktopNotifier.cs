namespace Okey.Services.Notifications;

/// <summary>
/// What shows a notification on the desktop now, with the game's icon, and tells when the player
/// clicks it (with its intent). Its events may come from any thread.
/// </summary>
public interface IDesktopNotifier : IDisposable
{
    void Show(string title, string text, string intent);

    event Action<string>? Clicked;
}
