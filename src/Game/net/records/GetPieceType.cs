/// <summary>Server record: the pieces granted for a level.</summary>
public sealed record GetPieceType
{
    public int fragmentCount;
}
