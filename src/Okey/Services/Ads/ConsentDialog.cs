using System.Collections;
using System.Text.Json;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Sequences;
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Services.Ads;

/// <summary>
/// The game's own consent question, asked once: may the game show its sponsor cards (and with them
/// the videos that pay rewards)? It comes after the privacy policy has been decided, in a pop-up of
/// its own on the shared informers' canvas (so it never takes over another question); the answer is
/// kept in "consent.json" of the data folder, so later starts only read it. A file that cannot be
/// read counts as no answer yet.
/// </summary>
public sealed class ConsentDialog : Behaviour, IAdConsent
{
    public const string FILE_NAME = "consent.json";
    public const int MAX_FILE_BYTES = 1024;

    private ConsentAnswer _answer = new();
    private GeneralPopup? _popup;

    /// <summary>The question's pop-up, once it has been asked.</summary>
    public GeneralPopup? Popup => _popup;

    public bool CanRequestAds => _answer.CanRequestAds;

    /// <summary>Whether the player has answered (in this run or an earlier one).</summary>
    public bool Answered => _answer.Answered;

    /// <summary>
    /// Whether the question may be asked now: by default in the main menu, once the privacy policy is
    /// decided and no other pop-up is open, so that it never interrupts a game or another question.
    /// </summary>
    public Func<bool> MayAsk { get; set; } =
        static () =>
            DataManager.Inst?.PlayerData.PrivacyPolicyDecided == true
            && EngineHost.Current.Scenes.ActiveScene.BuildIndex == (int)SceneName.Main_Menu
            && !ModalPopup.AnyOpen;

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    public void RequestConsentInfoUpdate(Action<string?> updated)
    {
        ArgumentNullException.ThrowIfNull(updated);
        var path = FilePath;
        if (path == null)
        {
            updated("No data folder.");
            return;
        }
        _answer = Read(path);
        updated(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed)
    {
        ArgumentNullException.ThrowIfNull(dismissed);
        if (_answer.Answered)
        {
            dismissed(null);
            return;
        }
        StartSequence(AskWhenAllowed(dismissed));
    }

    private IEnumerator AskWhenAllowed(Action<string?> dismissed)
    {
        yield return new WaitUntil(() => MayAsk() && InformCanvas.Inst != null);
        _popup ??= InformerFactory.Popup(
            InformCanvas.Inst!.Canvas.Transform,
            "ConsentPopup",
            GetLocalizedText("Consent_Title"),
            GetLocalizedText("Consent_Allow"),
            GetLocalizedText("Consent_Deny")
        );
        _popup
            .SetInfo(GetLocalizedText("Consent_Text"))
            .SetActions(
                actionNegative: () => Answer(false, dismissed),
                actionPositive: () => Answer(true, dismissed)
            )
            .Show();
    }

    private void Answer(bool allowed, Action<string?> dismissed)
    {
        _answer = new ConsentAnswer { Answered = true, CanRequestAds = allowed };
        if (FilePath is { } path)
            Write(path, _answer);
        dismissed(null);
    }

    private string? FilePath =>
        Host.Platform?.PersistentDataPath is { } folder ? Path.Combine(folder, FILE_NAME) : null;

    internal static ConsentAnswer Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MAX_FILE_BYTES)
                return new ConsentAnswer();
            return JsonSerializer.Deserialize(
                    File.ReadAllBytes(path),
                    ConsentJson.Default.ConsentAnswer
                ) ?? new ConsentAnswer();
        }
        catch (Exception exception)
            when (exception is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning(
                $"{FILE_NAME} cannot be read ({exception.Message}); the question is asked again."
            );
            return new ConsentAnswer();
        }
    }

    private static void Write(string path, ConsentAnswer answer)
    {
        try
        {
            var temporary = path + ".tmp";
            File.WriteAllBytes(
                temporary,
                JsonSerializer.SerializeToUtf8Bytes(answer, ConsentJson.Default.ConsentAnswer)
            );
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FILE_NAME} cannot be written: {exception.Message}");
        }
    }
}
