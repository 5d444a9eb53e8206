namespace Okey.Presentation.Localization;

/// <summary>An optional step a serialised text passes through (compression, encoding); the game uses none.</summary>
public delegate string ConversionPipeline(string text);
