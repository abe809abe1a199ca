namespace TwinRoads.Platform.Input;

/// <summary>Gamepad buttons by place: the left face is the d-pad, the right face the four action buttons.</summary>
public enum PadButton
{
    LeftFaceUp, LeftFaceRight, LeftFaceDown, LeftFaceLeft,
    RightFaceUp, RightFaceRight, RightFaceDown, RightFaceLeft,
    LeftTrigger1, LeftTrigger2, RightTrigger1, RightTrigger2,
    MiddleLeft, Middle, MiddleRight,
    LeftThumb, RightThumb,
}
