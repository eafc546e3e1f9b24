/*
 * Holds one public field per column, read and written by the delegates in SampleDAO.
 */
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>The row of <see cref="SampleDAO"/>.</summary>
public sealed class SampleDTO : PlayerBaseDTO
{
    public int Id;
    public string? Name = "0";
    public bool Flag;
    public long At;
    public float Ratio;
    public int Count;
}
