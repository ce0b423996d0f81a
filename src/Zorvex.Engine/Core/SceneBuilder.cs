namespace Zorvex.Engine;

/// <summary>Builds the objects of one scene and sets their scene values.</summary>
public delegate void SceneBuilder(Engine engine);
