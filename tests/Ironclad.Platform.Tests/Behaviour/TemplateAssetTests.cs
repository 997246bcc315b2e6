using System.Numerics;
using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Behaviour;

public sealed class TemplateAssetTests
{
    [Fact]
    public void An_original_loaded_inside_a_scene_builder_stays_inert_while_its_copy_goes_live()
    {
        using var engine = new Engine();
        var log = new List<string>();
        engine.Templates.Register("T", () =>
        {
            var root = new GameObject("root");
            root.AddComponent(new Probe(log, "root"));
            root.AddComponent<MeshRenderer>().mesh = MeshFactory.Cube();
            return root;
        });
        GameObject? asset = null, copy = null;
        engine.Scenes.Register("S", () =>
        {
            asset = Resources.Load("T")!;
            copy = Object.Instantiate(asset, new Vector3(1, 0, 0), Quaternion.Identity);
        });
        engine.LoadFirstScene("S");
        engine.RunFrame(1f / 60);

        Assert.False(asset!.activeInHierarchy);
        Assert.Null(asset.Scene);
        Assert.True(copy!.activeInHierarchy);
        Assert.Equal(1, log.Count(l => l == "root:Awake"));
        Assert.Single(engine.Renderers);
        // Only the copy is a scene object.
        Assert.Equal(1, engine.Scenes.ObjectCount);
    }
}
