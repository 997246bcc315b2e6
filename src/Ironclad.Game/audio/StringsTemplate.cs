namespace Ironclad.Game;

/// <summary>One row of the built-in interface strings table.</summary>
public sealed class StringsTemplate : TemplateTable<StringsTemplate>, ITemplateRows<StringsTemplate>
{
    public string text = "";

    /// <inheritdoc />
    public static IEnumerable<StringsTemplate> Rows()
    {
        yield return new StringsTemplate { key = "@1001", text = "TAP TO START" };
        yield return new StringsTemplate { key = "@1002", text = "FAILED" };
        yield return new StringsTemplate { key = "@1003", text = "REPLAY" };
        yield return new StringsTemplate { key = "@1004", text = "VICTORY" };
        yield return new StringsTemplate { key = "@1005", text = "NEXT" };
        yield return new StringsTemplate { key = "@1006", text = "LEVEL" };
        yield return new StringsTemplate { key = "@1007", text = "progress can't be saved: {0}" };
        yield return new StringsTemplate { key = "@1008", text = "the recording stopped: {0}" };
    }
}
