namespace Ropedrop.Platform.Rendering;

public sealed partial class RenderWorld
{
    // What the frame's lists may have to hold at once: every batch, blob shadow and particle buffer the scenes
    // hold, shown or not yet. The lists are sized to it when a piece comes in (while a level loads, for the
    // hidden copies a crowd keeps), so a figure shown in the middle of play never grows them inside a frame.
    private int _heldBatches;
    private int _heldBatchParts;
    private int _heldShadows;
    private int _heldParticles;
    private int _heldSystems;

    // Renderers of hidden trees readied ahead: the renderer list is sized so that all of them can be shown at once
    // beside what is already drawn (a crowd's enemies and a tower's spare bullets are shown in the middle of play).
    private readonly HashSet<MeshRenderer> _heldRenderers = new(ReferenceEqualityComparer.Instance);

    // Lines of hidden trees readied ahead (a tower's spare bullets trail a line when shown).
    private readonly HashSet<LineRenderer> _heldLines = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Readies a tree kept hidden to be shown later: its batches gather their parts, its particle systems size their
    /// buffers, and the frame's lists grow to take all of it. Showing the tree then costs the frame nothing of that.
    /// </summary>
    public void Prepare(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var batch in root.GetComponentsInChildren<MeshBatch>(includeInactive: true))
            batch.Prepare(this);
        foreach (var system in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            system.Reserve();
        foreach (var shadow in root.GetComponentsInChildren<BlobShadow>(includeInactive: true))
            Hold(shadow);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            _heldRenderers.Add(renderer);
        _renderers.EnsureCapacity(_renderers.Count + _heldRenderers.Count);
        foreach (var line in root.GetComponentsInChildren<LineRenderer>(includeInactive: true))
            _heldLines.Add(line);
        FitLines();
    }

    /// <summary>
    /// Sizes the frame's line lists for every line shown and every readied one shown beside them (a readied line
    /// counts at least the two points of a trail), so a line coming into view in play does not grow them.
    /// </summary>
    private void FitLines()
    {
        var points = 0;
        foreach (var line in _lines)
            points += line.PositionCount;
        foreach (var line in _heldLines)
        {
            if (!line.IsActiveAndEnabled)
                points += Math.Max(2, line.PositionCount);
        }
        Frame.Lines.EnsureCapacity(_lines.Count + _heldLines.Count);
        Frame.LinePoints.EnsureCapacity(points);
    }

    internal void Hold(MeshBatch batch, int parts)
    {
        if (batch.HeldParts > 0 || parts == 0)
            return;
        batch.HeldParts = parts;
        _heldBatches++;
        _heldBatchParts += parts;
        _batches.EnsureCapacity(_heldBatches);
        Frame.Batches.EnsureCapacity(_heldBatches);
        Frame.BatchParts.EnsureCapacity(_heldBatchParts);
    }

    internal void Hold(BlobShadow shadow)
    {
        if (shadow.Held)
            return;
        shadow.Held = true;
        _heldShadows++;
        _shadows.EnsureCapacity(_heldShadows);
        Frame.Shadows.EnsureCapacity(_heldShadows);
    }

    internal void Hold(ParticleSystem system)
    {
        if (system.Held)
            return;
        system.Held = true;
        _heldSystems++;
        _particleSystems.EnsureCapacity(_heldSystems);
        _simulating.EnsureCapacity(_heldSystems);
    }

    /// <summary>A particle system's buffer grew (or went) by <paramref name="change"/> particles.</summary>
    internal void HoldParticles(int change)
    {
        _heldParticles = Math.Max(0, _heldParticles + change);
        if (change > 0)
            Frame.Particles.EnsureCapacity(_heldParticles);
    }

    protected internal override void OnObjectDestroyed(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshBatch { HeldParts: > 0 } batch:
                    _heldBatches--;
                    _heldBatchParts -= batch.HeldParts;
                    batch.HeldParts = 0;
                    break;
                case MeshRenderer renderer:
                    _heldRenderers.Remove(renderer);
                    break;
                case LineRenderer line:
                    _heldLines.Remove(line);
                    break;
                case BlobShadow { Held: true } shadow:
                    _heldShadows--;
                    shadow.Held = false;
                    break;
                case ParticleSystem system:
                    HoldParticles(-system.ReleaseHeld());
                    if (system.Held)
                    {
                        system.Held = false;
                        _heldSystems--;
                    }
                    break;
            }
        }
    }
}
