using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Tweening;
using Okey.Engine.UI;
using Okey.Presentation.Informers;
using EngineInput = Okey.Engine.Input.Input;
using Key = Okey.Engine.Input.Key;

namespace Okey.Presentation.Widgets;

/// <summary>
/// A panel of pages shown one at a time: next and previous slide the current page out and its
/// neighbour in, and a row of dots shows where the player is. A press while a slide runs is ignored,
/// so two quick presses move one page. The arrow keys turn the pages too. The pages are the children
/// of the content, in order.
/// </summary>
public sealed class PageSnapper : Behaviour
{
    public const float DefaultAnimTime = 0.3f;

    private RectTransform? _content;
    private Button? _nextButton;
    private Button? _previousButton;
    private Image[] _pageIcons = [];
    private Sprite?[] _pageIconSprites = new Sprite?[2];
    private readonly List<RectTransform> _pages = new();
    private Vector2 _leftPosition;
    private Vector2 _centerPosition;
    private Vector2 _rightPosition;
    private int _currentPage;
    private bool _isAnimating;
    private float _animTime = DefaultAnimTime;
    private bool _listening;

    public int CurrentPage => _currentPage;
    public int PageCount => _pages.Count;
    public bool IsAnimating => _isAnimating;
    public IReadOnlyList<RectTransform> Pages => _pages;

    /// <summary>
    /// The content whose children are the pages, the two buttons, one dot per page and the dots'
    /// pictures ([0] other pages, [1] the current one).
    /// </summary>
    public void SetUp(
        RectTransform content,
        Button? nextButton,
        Button? previousButton,
        IEnumerable<Image> pageIcons,
        Sprite? inactiveIcon,
        Sprite? activeIcon,
        float animTime = DefaultAnimTime
    )
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(pageIcons);
        _content = content;
        _nextButton = nextButton;
        _previousButton = previousButton;
        _pageIcons = pageIcons.ToArray();
        _pageIconSprites = [inactiveIcon, activeIcon];
        _animTime = Math.Max(0f, animTime);
        if (!_listening)
        {
            _nextButton?.OnClick.AddListener(OnNextPage);
            _previousButton?.OnClick.AddListener(OnPreviousPage);
            _listening = true;
        }
    }

    /// <summary>
    /// The left and right arrow keys turn the pages while no pop-up covers the snapper (a snapper
    /// beside the rack, whose keys they are, turns this off).
    /// </summary>
    public bool ArrowKeys { get; set; } = true;

    protected override void Start() => Initialize();

    protected override void Update()
    {
        if (!ArrowKeys || _pages.Count < 2 || !IsUncovered())
            return;
        if (EventSystem.Current.Selected?.GetComponent<InputField>() != null)
            return;
        if (EngineInput.GetKeyDown(Key.Right))
            OnNextPage();
        else if (EngineInput.GetKeyDown(Key.Left))
            OnPreviousPage();
    }

    /// <summary>No pop-up is open, or the snapper is on the top one.</summary>
    private bool IsUncovered()
    {
        if (ModalPopup.Top is not { } top)
            return true;
        for (var t = Transform; t != null; t = t.Parent)
            if (t == top.Transform)
                return true;
        return false;
    }

    /// <summary>The first page at the centre, the others hidden on the right.</summary>
    public void Initialize()
    {
        _pages.Clear();
        if (_content == null)
            return;
        foreach (var child in _content.Children)
            if (child is RectTransform page)
                _pages.Add(page);
        _currentPage = 0;
        _isAnimating = false;
        var width = _content.Size.X;
        _centerPosition = Vector2.Zero;
        _leftPosition = new Vector2(-1.5f * width, 0);
        _rightPosition = new Vector2(1.5f * width, 0);
        for (var i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            page.DoKill();
            page.AnchoredPosition = i == 0 ? _centerPosition : _rightPosition;
            page.GameObject.SetActive(i == 0);
            SetIcon(i, i == 0);
        }
        if (_previousButton != null)
            _previousButton.Interactable = false;
        if (_nextButton != null)
            _nextButton.Interactable = _pages.Count > 1;
    }

    public void OnNextPage() => Slide(+1);

    public void OnPreviousPage() => Slide(-1);

    private void Slide(int step)
    {
        var target = _currentPage + step;
        if (_isAnimating || target < 0 || target >= _pages.Count)
            return;
        var current = _pages[_currentPage];
        var next = _pages[target];
        next.DoKill();
        next.AnchoredPosition = step > 0 ? _rightPosition : _leftPosition;
        next.GameObject.SetActive(true);
        SetIcon(_currentPage, false);
        SetIcon(target, true);
        _isAnimating = true;
        current.DoAnchorPos(step > 0 ? _leftPosition : _rightPosition, _animTime);
        next.DoAnchorPos(_centerPosition, _animTime).OnComplete(() => SetNewValues(step > 0));
    }

    /// <summary>The slide has ended: the old page hides and the buttons follow the new page.</summary>
    private void SetNewValues(bool increased)
    {
        _pages[_currentPage].GameObject.SetActive(false);
        _currentPage += increased ? 1 : -1;
        if (increased && _previousButton != null)
            _previousButton.Interactable = true;
        if (!increased && _nextButton != null)
            _nextButton.Interactable = true;
        if (_currentPage == _pages.Count - 1 && _nextButton != null)
            _nextButton.Interactable = false;
        if (_currentPage == 0 && _previousButton != null)
            _previousButton.Interactable = false;
        _isAnimating = false;
    }

    private void SetIcon(int page, bool active)
    {
        if (page < _pageIcons.Length && _pageIcons[page] is { } icon)
            icon.Sprite = _pageIconSprites[active ? 1 : 0];
    }
}
