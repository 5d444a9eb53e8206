namespace Okey.Tests.Window;

/// <summary>A theory that opens a real window, skipped as <see cref="WindowFactAttribute"/> says.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    private readonly WindowFactAttribute _window = new();

    /// <summary>A program the test runs (looked up on PATH).</summary>
    public string? Needs
    {
        get => _window.Needs;
        set => _window.Needs = value;
    }

    public override string? Skip
    {
        get => _window.Skip;
        set => _window.Skip = value;
    }
}
