/*
 * Outlines the chosen camera's near-to-far volume, as a box or a frustum by its projection.
 */
using System.Numerics;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Other;

/// <summary>Draws a camera's view volume in the editor's view, from this object's place and turn.</summary>
public sealed class CameraFrustumDrawer : Component
{
    public bool enable;
    public Camera? cameraToDraw;
    public Color color = new(1, 235 / 255f, 4 / 255f, 1);

    protected override void OnEditorDraw()
    {
        if (cameraToDraw is null || !enable) return;
        EditorDraw.Color = color;
        // Row vectors apply the left matrix first: turn, then move. Swapped, the position would
        // swing around the world origin.
        EditorDraw.Matrix = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        var c = cameraToDraw;
        if (c.Orthographic)
        {
            // Orthographic size is half the height: size 5 and aspect 2 give 20 by 10.
            EditorDraw.DrawWireCube(new Vector3(0, 0, (c.FarClipPlane + c.NearClipPlane) / 2), new Vector3(2 * c.OrthographicSize * c.Aspect, 2 * c.OrthographicSize, c.FarClipPlane - c.NearClipPlane));
        }
        else
        {
            EditorDraw.DrawFrustum(Vector3.Zero, c.FieldOfView, c.FarClipPlane, c.NearClipPlane, c.Aspect);
        }

        // Keeps later drawing out of this object's space.
        EditorDraw.Matrix = Matrix4x4.Identity;
    }
}
