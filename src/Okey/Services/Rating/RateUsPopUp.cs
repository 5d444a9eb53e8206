using Okey.Config;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Menus.Widgets;
using Okey.Presentation.Sound;

namespace Okey.Services.Rating;

/// <summary>
/// The game's own rating pop-up: five stars to pick, "rate", which marks the player as having rated
/// and opens the game's store page, and "later", which only closes it.
/// </summary>
public sealed class RateUsPopUp : Behaviour
{
    public const int StarCount = 5;

    private readonly List<Image> _stars = new();
    private Color _starOn = Color.White;
    private Color _starOff = Color.White;
    private Action? _closed;

    /// <summary>Stars chosen, 0 to 5.</summary>
    public int ChosenStars { get; private set; }

    public bool IsShown => PopUps.IsShown(GameObject);

    public void SetUp(IReadOnlyList<Image> stars, Color starOn, Color starOff)
    {
        ArgumentNullException.ThrowIfNull(stars);
        _stars.Clear();
        _stars.AddRange(stars);
        _starOn = starOn;
        _starOff = starOff;
        ChooseStars(StarCount);
    }

    /// <summary>Shows the pop-up; <paramref name="closed"/> runs when it goes.</summary>
    public void Show(Action? closed)
    {
        _closed = closed;
        ChooseStars(StarCount);
        PopUps.Show(GameObject);
    }

    public void ChooseStars(int count)
    {
        ChosenStars = Math.Clamp(count, 0, StarCount);
        for (var i = 0; i < _stars.Count; i++)
            _stars[i].Color = i < ChosenStars ? _starOn : _starOff;
    }

    public void OnRateUsPressed()
    {
        if (DataManager.Inst?.PlayerData is { } record)
        {
            record.HasRated = true;
            DataManager.Inst.SaveAfterChange();
        }
        SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click);
        Host.Platform?.OpenUrl(LinkConfig.Load(Host.Assets).StorePage);
        Close();
    }

    public void OnLaterPressed()
    {
        SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click);
        Close();
    }

    private void Close()
    {
        PopUps.Hide(GameObject);
        var closed = _closed;
        _closed = null;
        closed?.Invoke();
    }
}
