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

    public override void Start() => _rect = GetComponent<RectTransform>();

    public override void Update()
    {
        if (_rect is not null) _rect.SizeDelta = new Vector2(Size, Size);
        // The step is taken from the frame that turned it, then kept until the next bound.
        if (Size <= MinSize) SizePlus = Rate * Time.DeltaTime;
        if (Size >= MaxSize) SizePlus = -Rate * Time.DeltaTime;
        Size += SizePlus;
    }
}
