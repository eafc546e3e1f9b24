namespace Shared.Database;

/// <summary>One board row of a stage's cell codes. A row of <c>stage_contents</c>.</summary>
public sealed class StageContentsDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>The stage layout it belongs to.</summary>
    public int ContentId;

    /// <summary>Cell code of column 1.</summary>
    public int Col1;

    /// <summary>Column 2.</summary>
    public int Col2;

    /// <summary>Column 3.</summary>
    public int Col3;

    /// <summary>Column 4.</summary>
    public int Col4;

    /// <summary>Column 5.</summary>
    public int Col5;

    /// <summary>Column 6.</summary>
    public int Col6;

    /// <summary>Column 7.</summary>
    public int Col7;

    /// <summary>Column 8.</summary>
    public int Col8;

    /// <summary>Column 9.</summary>
    public int Col9;

    /// <summary>Column 10.</summary>
    public int Col10;
}
