namespace Pawtown.Engine.Localization;

/// <summary>The plural categories a whole number falls in, as the languages' rules name them.</summary>
public enum PluralCategory
{
    One,
    Many,
    Other,
}
