/*
 * Tree and Node both implement this, so checks, clearing and drawing pass from root to children.
 */
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.QuadTree;

public interface INode
{
    Bounds Bounds { get; set; }

    void CameraViewCheck(Camera cam);

    void PositionContainsCheck(System.Numerics.Vector3 position);

    void Clear();

    void DrawBound(Camera cam);
}
