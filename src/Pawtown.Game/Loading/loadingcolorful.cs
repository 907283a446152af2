using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Loading;

/// <summary>A decorative filled image that fills at <see cref="speed"/> per second of game time, shows full for one frame, and starts again.</summary>
#pragma warning disable CS8981 // The scenes name this component in lower case.
public sealed class loadingcolorful : Behaviour
#pragma warning restore CS8981
{
    public RectTransform? rectComponent;

    public Image? imageComp;

    public float speed;

    protected override void Start()
    {
        rectComponent = GetComponent<RectTransform>();
        imageComp = GetComponent<Image>();
        if (imageComp is not null)
            imageComp.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (imageComp is null)
            return;
        if (imageComp.FillAmount == 1f)
            imageComp.FillAmount = 0f;
        else
            imageComp.FillAmount += Time.DeltaTime * speed;
    }
}
