/*
 * Holds the starting pieces of one container as thirty numbered fields, filled by
 * StageContentMasterData from one table line.
 */
using Shared.Database;

namespace Shared.Database.Game;

/// <summary>One container's starting pieces within a stage content, bottom piece first; 0 is no piece.</summary>
[Serializable]
public sealed class StageContentDTO : MasterVO
{
    public int Id;
    public int ContentId;
    /// <summary>
    /// The numbering runs upwards from the bottom slot: a container holding types 3, 3 and 5 has
    /// Piece1 = 3, Piece2 = 3, Piece3 = 5 and 0 from Piece4 on.
    /// </summary>
    public int Piece1;
    public int Piece2;
    public int Piece3;
    public int Piece4;
    public int Piece5;
    public int Piece6;
    public int Piece7;
    public int Piece8;
    public int Piece9;
    public int Piece10;
    public int Piece11;
    public int Piece12;
    public int Piece13;
    public int Piece14;
    public int Piece15;
    public int Piece16;
    public int Piece17;
    public int Piece18;
    public int Piece19;
    public int Piece20;
    public int Piece21;
    public int Piece22;
    public int Piece23;
    public int Piece24;
    public int Piece25;
    public int Piece26;
    public int Piece27;
    public int Piece28;
    public int Piece29;
    public int Piece30;
}
