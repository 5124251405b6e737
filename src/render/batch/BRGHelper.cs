using System.Numerics;

namespace BRGRender;

/// <summary>Grid cells packed into element keys: x in the high 16 bits, the low 16 bits of y below.</summary>
public static class BRGHelper
{
    /// <summary>Kept for callers that read it; it is not π and nothing here uses it.</summary>
    public static float pi = 3.15f;

    public static int GetPosIDByUV(int x, int y) => (x << 16) | (y & 0xFFFF);

    public static (int x, int y) GetUVByPosID(int id) => (id >> 16, id & 0xFFFF);

    public static Vector3 GetPosById(int id) => new(id >> 16, 0, id & 0xFFFF);

    /// <summary>Cells lie on the ground one unit apart: x along world x, y along world z.</summary>
    public static Vector3 GetPosByUV(int x, int y) => new(x, 0, y);

    /// <summary>The placement's position with two decimals in the current culture, then the prefab name.</summary>
    public static string GetGuid(Vector3 pos, string prefabName) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, "({0:0.00},{1:0.00},{2:0.00})", pos.X, pos.Y, pos.Z) + prefabName;
}
