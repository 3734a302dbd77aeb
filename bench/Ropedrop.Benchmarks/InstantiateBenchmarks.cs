/*
 * Measures copying an object tree and destroying the copy. Setup builds one template, which stays
 * alive for the whole run, and the benchmark instantiates it through the engine. Shared assets,
 * per-object data and references between objects give the copier different kinds of field to
 * handle.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ropedrop.Platform;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Benchmarks;

/// <summary>
/// Copies a template of 20 objects (a root, four branches of four leaves) with a few components each and
/// references that cross the tree, then destroys the copy at once so the scene does not grow.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private HeadlessHost _host = null!;
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _template = BuildTemplate();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void InstantiateAndDestroy_20Objects()
    {
        var copy = _host.Engine.Instantiate(_template);
        _host.Engine.DestroyImmediate(copy);
    }

    private static SceneObject BuildTemplate()
    {
        // One mesh and one material serve every renderer in the template.
        var mesh = Mesh.Primitive(PrimitiveShape.Cube);
        var material = new Material("Bench", Color.Red);
        var root = new SceneObject("Root");
        // Creation order fixes the indexes: the root is 0, branch b is 1 + 5b, and its leaves
        // follow it, giving 21 entries.
        var all = new List<SceneObject> { root };
        for (var b = 0; b < 4; b++)
        {
            var branch = root.CreateChild($"Branch {b}", new Vector3(b, 0f, 0f));
            all.Add(branch);
            for (var l = 0; l < 4; l++)
                all.Add(branch.CreateChild($"Leaf {l}", new Vector3(0f, l, 0f)));
        }
        // Components are added only once the tree is complete, since Peer may point to an object
        // later in the list.
        for (var i = 0; i < all.Count; i++)
        {
            var obj = all[i];
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            var stats = obj.AddComponent<Stats>();
            stats.Health = 10 + i;
            stats.Label = obj.Name;
            stats.Drops = [i, i + 1, i + 2];
            var link = obj.AddComponent<Link>();
            // Wraps round the list: entry 0 points to 7 (Leaf 0 of Branch 1), and entry 20 to 27 %
            // 21 = 6 (Branch 1 itself).
            link.Peer = all[(i + 7) % all.Count];
            link.Anchor = root.Transform;
            link.Renderer = renderer;
        }
        return root;
    }

    private sealed class Stats : Component
    {
        public int Health;
        public string Label = "";
        public List<int> Drops = [];
    }

    private sealed class Link : Behaviour
    {
        public SceneObject? Peer;
        public Transform? Anchor;
        public MeshRenderer? Renderer;
        public float Speed = 1f;

        /// <summary>
        /// Adding zero leaves Speed at 1, so the hook has a body but changes no state.
        /// </summary>
        protected override void OnFrame() => Speed += 0f;
    }
}
