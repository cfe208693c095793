/*
 * Checks which renderers a camera draws and in what order, and how renderers and materials handle
 * sorting layers, copies and missing properties. Add creates a renderer with a given layer, order
 * and depth, and Order asks the current runtime's RenderList for the camera's items and returns
 * their object names. Both work inside the TestRuntime a test opens first, and the names are then
 * compared with the expected drawing order.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Tests.Rendering;

public sealed class RenderListTests
{
    private static Camera MakeCamera() => new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();

    private static MeshRenderer Add(string name, int order = 0, string layer = "Default", float z = 0f)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.transform.position = new Vector3(0f, 0f, z);
        sceneObject.AddComponent<MeshFilter>();
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return renderer;
    }

    private static string[] Order(Camera camera) =>
        EngineRuntime.Current.GetModule<RenderList>().Build(camera).ToArray().Select(item => item.Renderer.gameObject.name).ToArray();

    [Fact]
    public void Items_draw_by_layer_then_order_then_farthest_first_then_enable_order()
    {
        using var test = new TestRuntime();
        // The layers draw in the order given here. They must be defined before Add uses them,
        // because a renderer refuses an unknown layer name.
        SortingLayer.Define("Back", "Default", "Front");
        var camera = MakeCamera();
        // The orders of -100 in Front and 100 in Back contradict their layers, so the result shows
        // that the layer is compared first.
        Add("front", order: -100, layer: "Front");
        Add("back", order: 100, layer: "Back");
        Add("near", order: 5, z: -1f);
        Add("far", order: 5, z: 3f);
        // Same layer, order and depth as "near", so only the later creation places it behind that
        // one in the list.
        Add("first tie", order: 5, z: -1f);
        Add("background", order: -1000);
        Assert.Equal(new[] { "back", "background", "far", "near", "first tie", "front" }, Order(camera));
    }

    [Fact]
    public void Disabled_renderers_inactive_objects_culled_layers_and_destroyed_objects_are_left_out()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        // Clears bit 8 alone, so the camera leaves out just the object put on layer 8 below.
        camera.cullingMask = ~(1 << 8);
        Add("shown");
        Add("disabled").enabled = false;
        Add("inactive").gameObject.SetActive(false);
        Add("culled").gameObject.layer = 8;
        EngineObject.Destroy(Add("destroyed").gameObject);
        // A frame runs after Destroy, so the list is built once the destruction has been carried
        // out.
        test.Runtime.Frame(1f / 60f);
        Assert.Equal(new[] { "shown" }, Order(camera));
    }

    [Fact]
    public void An_unknown_sorting_layer_is_logged_and_the_renderer_keeps_its_layer()
    {
        using var test = new TestRuntime();
        var renderer = Add("r");
        // The refused name leaves the layer that Add set, and the log entry has to quote the name.
        renderer.sortingLayerName = "Nowhere";
        Assert.Equal("Default", renderer.sortingLayerName);
        Assert.Contains(test.Log.Entries, e => e.Message.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_so_the_shared_one_and_other_users_stay_unchanged()
    {
        using var test = new TestRuntime();
        var shared = new Material();
        shared.SetInt(Material.StencilProperty, 2);
        var first = Add("first");
        var second = Add("second");
        first.sharedMaterial = shared;
        second.sharedMaterial = shared;
        // Asking for the own material makes the copy, so the 4 is written there while the shared
        // one keeps its 2.
        first.material.SetInt(Material.StencilProperty, 4);
        Assert.Equal(4, first.material.GetInt(Material.StencilProperty));
        Assert.Equal(2, shared.GetInt(Material.StencilProperty));
        Assert.Same(shared, second.sharedMaterial);
        // The copy is made once and kept; a new one at each read would lose the value just
        // written.
        Assert.Same(first.material, first.material);

        var clone = EngineObject.Instantiate(first.gameObject).GetComponent<MeshRenderer>()!;
        // The clone was made from a renderer that already had its own material, and must still not
        // write into that one.
        clone.material.SetInt(Material.StencilProperty, 3);
        Assert.Equal(4, first.material.GetInt(Material.StencilProperty));
    }

    [Fact]
    public void Material_properties_answer_defaults_for_names_they_lack()
    {
        var material = new Material();
        Assert.True(material.HasProperty(Material.ColorProperty));
        Assert.False(material.HasProperty(Material.TopProperty));
        Assert.Equal(0, material.GetInt(Material.StencilProperty));
        // The value is limited to 255 and not wrapped to eight bits, which would give 132.
        material.SetInt(Material.StencilProperty, 900);
        Assert.Equal(255, material.StencilReference);
    }
}
