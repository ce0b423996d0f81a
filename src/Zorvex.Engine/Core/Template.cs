namespace Zorvex.Engine;

/// <summary>Code that builds an object tree under a parent; copies are made with <see cref="Engine.Instantiate"/>.</summary>
public delegate GameObject Template(Engine engine, GameObject? parent);
