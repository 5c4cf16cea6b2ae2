namespace Cortiva.Engine.Input;

/// <summary>Marks a component that takes typed text while selected (hosts keep letter keys for it).</summary>
public interface ITextEntry { }
