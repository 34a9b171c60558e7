/*
 * Keeps the enums in step with the string tables: PanelId leaves out the table's first entry and
 * must equal the panel's number, while NoticeId covers its table completely.
 */
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

public sealed class PanelIdTests
{
    [Fact]
    public void The_panel_and_notice_ids_name_every_entry_of_the_fixed_tables_in_order()
    {
        Assert.Equal(PanelNames.Panels.Skip(1), Enum.GetValues<PanelId>().Select(PanelNames.Name));
        Assert.All(Enum.GetValues<PanelId>(), p => Assert.Equal((int)p, PanelNames.PanelNumber(PanelNames.Name(p))));
        Assert.Equal(PanelNames.Notices, Enum.GetValues<NoticeId>().Select(PanelNames.Name));
    }
}
