/*
 * Merges a second term table whose language columns differ in order and case. Values land by
 * language name, a later definition replaces the earlier one and its key is reported, and German,
 * which the first table lacks, is not added.
 */
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Tests.UI;

public class LocalizationMergeTests
{
    [Fact]
    public void Tables_merge_by_language_name_and_report_terms_defined_twice()
    {
        var table = TermTable.FromCsv("Key,English,Russian\nMaps/Mansion,Mansion,Особняк\n");
        var clashes = table.Merge(TermTable.FromCsv("Key,russian,English,German\nMaps/Mansion,Особняк 2,Manor,Herrenhaus\nRooms/Attic,Чердак,Attic,Dachboden\n"));

        Assert.Equal(new[] { "Maps/Mansion" }, clashes);
        Assert.Equal("Manor", table.Get("Maps/Mansion", 0));
        Assert.Equal("Чердак", table.Get("Rooms/Attic", 1));
        Assert.Equal(2, table.Languages.Count);
    }
}
