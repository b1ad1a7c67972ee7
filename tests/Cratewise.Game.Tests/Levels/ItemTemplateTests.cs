/*
 * Checks the item templates against the catalogue, one test on the built objects and one on their
 * geometry. The first instantiates the template of each item that has one, steps the host once,
 * then compares name, type, tag and collider with the catalogue entry. The second takes the meshes
 * of each template, including those held only in component fields, and compares each triangle's
 * winding with its normals. Both read the template list by item index, where an item without a
 * template holds null.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Levels;

public sealed class ItemTemplateTests() : HeadlessGameTest("cratewise-templates-")
{
    [Fact]
    public void Every_catalogue_item_has_a_template_of_its_kind_and_tag()
    {
        var list = ItemTemplates.Create();
        Assert.Equal(ItemCatalogue.Count, list.Count);
        var objects = new Dictionary<int, GameObject>();
        foreach (var item in ItemCatalogue.All)
        {
            Assert.Equal(item.HasTemplate, list[item.Index] is not null);
            if (list[item.Index] is { } prefab)
                objects[item.Index] = Component.Instantiate(prefab, new Vector3(item.Index * 4, 0, 0), Quaternion.Identity); // apart, so no two touch
        }
        host.Step();

        foreach (var (index, go) in objects)
        {
            var item = ItemCatalogue.Get(index);
            Assert.Equal(item.TemplateName, go.name);
            var map = go.GetComponent<MapObject>();
            Assert.True(map is not null, $"{item.TemplateName} has no map object");
            Assert.Equal(item.Type, map.whatIsIt);
            // Walkability is compared only for items outside the object layer that are not
            // breakable; the others may differ from the catalogue here.
            if (!item.IsObjectLayer && item.Role != ItemRole.Breakable) Assert.Equal(item.CanBeWalkOn, map.b_CanBeWalkOn);
            if (item.Tag.Length > 0) Assert.Equal(item.Tag, go.tag);
            var trigger = go.GetComponent<BoxCollider>();
            var needsTrigger = item.Role is ItemRole.Crate or ItemRole.Switch or ItemRole.Hole or ItemRole.Door || item.IsPickup;
            // The pattern is false both for a missing box collider and for a solid one, so items
            // that need no trigger may have either.
            if (item.Role != ItemRole.Player) Assert.Equal(needsTrigger, trigger is { isTrigger: true });
        }
        Assert.All(objects.Where(o => ItemCatalogue.Get(o.Key).Role == ItemRole.Crate).Select(o => o.Value), crate =>
        {
            Assert.NotNull(crate.GetComponent<Rigidbody>());
            Assert.Equal("Shadow", crate.transform.GetChild(0).name);
        });
        Assert.True(objects[0].isStatic);
        Assert.False(objects[80].isStatic); // the breakable wall changes its mesh
        Assert.Equal(1, objects[29].GetComponent<PieceMarteau>()!.value);
        Assert.Equal(20, objects[82].GetComponent<PieceChrono>()!.value);
        Assert.Equal(5, objects[30].GetComponent<Piece>()!.value);
    }

    [Fact]
    public void Every_face_of_every_template_mesh_is_wound_towards_its_normal()
    {
        foreach (var prefab in ItemTemplates.Create().OfType<Prefab>())
        {
            var go = Component.Instantiate(prefab);
            var meshes = go.GetComponentsInChildren<MeshFilter>(true).Select(f => f.mesh!).ToList();
            // These meshes sit in component fields, not in a mesh filter, so the search above
            // cannot find them.
            if (go.GetComponent<Create>() is { } crate) meshes.Add(crate.meshOn!);
            if (go.GetComponent<Interupteur>() is { } inter) meshes.Add(inter.meshOn!);
            if (go.GetComponent<Breakable>() is { } wall) meshes.AddRange([wall.breakedMesh1!, wall.breakedMesh2!]);
            foreach (var mesh in meshes.Where(m => m.vertices.Length > 0))
            {
                Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
                Assert.Equal(mesh.vertices.Length, mesh.colors.Length);
                var t = mesh.triangles;
                for (var i = 0; i < t.Length; i += 3)
                {
                    // The cross product of two edges points to the side the winding faces: corners
                    // (0,0,0), (0,0,1), (1,0,0) give (0,1,0), upwards.
                    var face = Vector3.Cross(mesh.vertices[t[i + 1]] - mesh.vertices[t[i]], mesh.vertices[t[i + 2]] - mesh.vertices[t[i]]);
                    // A triangle with almost no area has no usable direction, so its sign would be
                    // rounding noise.
                    if (face.LengthSquared() < 1e-12f) continue;
                    var normal = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
                    Assert.True(Vector3.Dot(face, normal) > 0, $"{prefab.name}: triangle {i / 3} of {mesh.name} faces inwards");
                }
            }
        }
    }
}
