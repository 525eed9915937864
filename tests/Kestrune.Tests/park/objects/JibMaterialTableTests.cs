using Kestrune.Engine;

namespace Kestrune.Tests.park.objects;

public class JibMaterialTableTests
{
    [Fact]
    public void The_table_serves_the_park_record_with_the_materials_the_objects_draw_with()
    {
        using var host = new HeadlessHost();
        JibTemplates.Register();
        var list = new JibList();
        list.JibMats.AddRange(JibMaterials.CreateTable());
        Assert.Equal(JibMaterials.Names, list.JibMats.Select(m => m.Name));

        // A ledge: bank 11 (smooth concrete) and edge 4 (steel plate); a rail: rail 16 (chrome);
        // a container: container 29; a boost strip records nothing.
        Assert.Equal((11, 4, -1, -1), list.GetMatIdsByTra(JibTemplates.Create(3)!.GetComponent<JibObject>()!));
        Assert.Equal((-1, -1, 16, -1), list.GetMatIdsByTra(JibTemplates.Create(25)!.GetComponent<JibObject>()!));
        Assert.Equal((-1, -1, -1, 29), list.GetMatIdsByTra(JibTemplates.Create(71)!.GetComponent<JibObject>()!));
        Assert.Equal((-1, -1, -1, -1), list.GetMatIdsByTra(JibTemplates.Create(JibTemplates.BoostStripId)!.GetComponent<JibObject>()!));

        // A section's record takes its parts' materials, each part marked with its own id.
        var section = JibTemplates.Create(500)!.GetComponent<JibObject>()!;
        Assert.Equal(500, section.IdPrefab);
        Assert.Equal([1, 5, 5], section.JibChildren.Select(p => p.IdPrefab));

        // Dropping a table material's texture reaches every object drawn with it; it loads again on use.
        var rail = JibTemplates.Create(26)!.GetComponent<MeshRenderer>()!.SharedMaterial;
        list.ClearAllMatTex();
        Assert.Null(rail.MainTexture);
        Assert.NotNull(list.GetMaterial(16));
        Assert.Equal("rail_chrome", rail.MainTexture!.Name);
    }
}
