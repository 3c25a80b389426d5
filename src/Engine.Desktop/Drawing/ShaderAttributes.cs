namespace RocketRoute.Engine.Desktop.Drawing;

/// <summary>Attribute locations of the mesh shader; -1 for one the shader does not use.</summary>
internal readonly record struct ShaderAttributes(int Position, int Normal, int TexCoord, int Color);
