/*
 * Counts trigger entries by objects tagged "bullet"; each hit rewrites the child label found in
 * Start and refills a flash level that Update fades out through the material's emission.
 */
using System.Globalization;
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Scenes.Playground;

/// <summary>The practice target: counts the stun-gun shots that hit it and flashes blue with each.</summary>
public sealed class PlaygroundTarget : Component
{
    public int Hits;
    private Text3D? _count;
    private Material? _material;
    private float _flash;

    public override void Start()
    {
        _count = GetComponentInChildren<Text3D>();
        _material = GetComponent<MeshRenderer>()?.Material;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("bullet")) return;
        Hits++;
        if (_count is not null) _count.Text = Hits.ToString(CultureInfo.InvariantCulture);
        _flash = 1f;
    }

    public override void Update()
    {
        if (_material is null || _flash <= 0f) return;
        // Fades by 3 a second, so a hit glows for a third of a second; the floor at 0 makes the
        // last write leave the emission black.
        _flash = MathF.Max(0f, _flash - Time.DeltaTime * 3f);
        _material.Emission = new Vector3(0.3f, 0.6f, 1f) * _flash;
    }
}
