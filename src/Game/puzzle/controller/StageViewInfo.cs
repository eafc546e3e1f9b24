using System.Numerics;

namespace Tandry;

/// <summary>Where the board view puts the camera and the background for one stage.</summary>
/// <param name="CameraPos">Camera world position.</param>
/// <param name="CameraRot">Camera rotation as Euler degrees.</param>
/// <param name="BgPos">Background position; only x and z are used, the background keeps its height.</param>
/// <param name="BgScale">Uniform background scale.</param>
public readonly record struct StageViewInfo(Vector3 CameraPos, Vector3 CameraRot, Vector3 BgPos, float BgScale);
