namespace Shared.Database;

/// <summary>A display text by keyword. A row of <c>word</c>.</summary>
public sealed class WordDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Lookup key.</summary>
    public string Keyword = "0";

    /// <summary>The text for the key.</summary>
    public string Text = "0";
}
