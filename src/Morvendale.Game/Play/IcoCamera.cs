using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;

namespace Morvendale.Game.Play;

/// <summary>The watched-by-camera badge: pulses between 140 and 180 interface units at 70 units per second.</summary>
public sealed class IcoCamera : Component
{
    public const float MinSize = 140f;
    public const float MaxSize = 180f;
    public const float Rate = 70f;

    public float Size = MinSize;
    public float SizePlus;

    private RectTransform? _rect;
    private bool _shrinking;

    public override void Start() => _rect = GetComponent<RectTransform>();

    public override void Update()
    {
        if (_rect is not null) _rect.SizeDelta = new Vector2(Size, Size);
        // Only the direction is kept between the bounds; the step is this frame's, or the pulse would run at the
        // speed of whichever frame turned it.
        if (Size <= MinSize) _shrinking = false;
        if (Size >= MaxSize) _shrinking = true;
        SizePlus = (_shrinking ? -Rate : Rate) * Time.DeltaTime;
        Size += SizePlus;
    }
}
