using System.Numerics;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>
/// A snapshot of the tracked camera and the emitter arcs derived from it. The manager keeps one for the
/// scene and the stand-alone fog keeps its own; both refresh it only when <see cref="CameraStateChanged"/> says so.
/// </summary>
public sealed class EnvCameraData
{
    private const float DegToRad = 0.017453292f;

    // One step below 1e-10 in single precision; the two thresholds are what callers expect of "moved".
    private const float MovedSquared = 9.9999994e-11f;
    private const float TurnedDot = 0.99999899f;

    public float ParticleArcUpDown;
    public float ParticleArcLeftRight;
    public Quaternion ParticleRotUp;
    public Quaternion ParticleRotLeft;
    public Quaternion ParticleRotRight;
    public RaycastHit CameraHit;
    public Vector3 CameraPosition;
    public Vector3 CameraForward;
    public Vector3 CameraEuler;
    public Quaternion CameraRotation;
    public float CameraFOV;
    public float TangentHalfV;
    private float _cameraHalfV;
    private float _cameraHalfH;

    /// <summary>Reads the camera, casts the focus ray and derives the emitter arcs, in that order.</summary>
    public void Refresh(Camera cam, Transform mainCamera, int layerMask, float length)
    {
        SetCameraStates(cam, mainCamera);
        SetCameraFocus(mainCamera, layerMask, length);
        SetParticleData(cam);
    }

    public bool CameraStateChanged(Camera cam, Transform mainCamera)
    {
        var dot = Quaternion.Dot(CameraRotation, mainCamera.Rotation);
        if (!(dot > TurnedDot)) return true;
        if (Vector3.DistanceSquared(CameraPosition, mainCamera.Position) >= MovedSquared) return true;
        return CameraFOV != cam.FieldOfView;
    }

    private void SetCameraStates(Camera cam, Transform mainCamera)
    {
        CameraPosition = mainCamera.Position;
        CameraRotation = mainCamera.Rotation;
        CameraForward = mainCamera.Forward;
        CameraEuler = mainCamera.EulerAngles;
        CameraFOV = cam.FieldOfView;
    }

    private void SetCameraFocus(Transform mainCamera, int layerMask, float length)
    {
        // A miss leaves the hit cleared, so the focus falls back to the origin with distance 0.
        Physics.Raycast(CameraPosition, mainCamera.Forward, out CameraHit, length, layerMask);
    }

    private void SetParticleData(Camera cam)
    {
        var aspect = cam.Aspect;
        _cameraHalfV = CameraFOV * 0.5f;
        TangentHalfV = MathF.Tan(_cameraHalfV * DegToRad);
        // A linear scaling of the vertical half-angle, which the emitters' arcs are tuned to.
        _cameraHalfH = _cameraHalfV * aspect;
        ParticleArcUpDown = _cameraHalfH * 2;
        ParticleArcLeftRight = _cameraHalfV * 2;
        ParticleRotUp = CameraRotation * EulerAngles.ToQuaternion(new Vector3(90 - _cameraHalfV, 0, 0));
        ParticleRotLeft = CameraRotation * EulerAngles.ToQuaternion(new Vector3(0, -90 - _cameraHalfH, 0));
        ParticleRotRight = CameraRotation * EulerAngles.ToQuaternion(new Vector3(0, _cameraHalfH - 90, 0));
    }
}
