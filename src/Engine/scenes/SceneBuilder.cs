namespace Orvane.Engine.Scenes;

/// <summary>Builds a scene's objects; every object created while it runs lands in <paramref name="scene"/>.</summary>
public delegate void SceneBuilder(Scene scene);
