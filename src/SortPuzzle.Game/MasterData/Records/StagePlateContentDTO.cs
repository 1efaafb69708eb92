using Shared.Database;

namespace Shared.Database.Game;

/// <summary>The plate contents of a stage content, eight places per row.</summary>
[Serializable]
public sealed class StagePlateContentDTO : MasterVO
{
    public int Id;
    public int ContentId;
    public int Piece1;
    public int Piece2;
    public int Piece3;
    public int Piece4;
    public int Piece5;
    public int Piece6;
    public int Piece7;
    public int Piece8;
}
