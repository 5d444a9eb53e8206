using Okey.Engine.Tweening;

namespace Okey.Engine.Rendering;

/// <summary>Sprites fade and change colour through tweens.</summary>
public sealed partial class SpriteRenderer : IFadable, IColorable;
