/*
 * Checks the catalogue's mapping from button to object id and from id to picture name and back,
 * and that each slot's object has a stock entry and a template.
 */
namespace Kestrune.Tests.park.objects;

public class JibCatalogueTests
{
    /// <summary>
    /// Most of these buttons equal their id, but 45 to 55 lead to 500 to 510 and 58 to 511.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(44, 44)]
    [InlineData(45, 500)]
    [InlineData(55, 510)]
    [InlineData(56, 56)]
    [InlineData(57, 57)]
    [InlineData(58, 511)]
    [InlineData(59, 59)]
    [InlineData(99, 99)]
    public void Buttons_stand_for_their_objects_and_pictures_name_them(int button, int id)
    {
        Assert.Equal(id, JibCatalogue.IdOfButton(button));
        Assert.Equal(id, JibCatalogue.IdOfPicture(JibCatalogue.PictureName(id)));
    }

    [Fact]
    public void Every_catalogue_button_has_a_stocked_object_with_a_template()
    {
        var db = new DBJib();
        Assert.Equal(100, JibCatalogue.SlotIds.Count);
        Assert.Equal(100, JibCatalogue.SlotIds.Distinct().Count());
        foreach (int id in JibCatalogue.SlotIds)
        {
            Assert.NotNull(db.GetStockInfo(id));
            Assert.True(JibTemplates.Has(id));
        }
        // A name without a readable id gives -1 instead of throwing.
        Assert.Equal(-1, JibCatalogue.IdOfPicture("thm"));
        Assert.Equal(-1, JibCatalogue.IdOfPicture("thm_x12"));
    }
}
