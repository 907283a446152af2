using Pawtown.Engine.Ui;

namespace Pawtown.Game.Promo;

/// <summary>One promoted game of ours: its store link and the icon the promotion button shows.</summary>
#pragma warning disable CS8981 // The scenes name this record in lower case.
public sealed class crosspromotionobjects
#pragma warning restore CS8981
{
    public string gameLink = "";

    public Sprite? gameIcon;
}
