// the namespaces this project's files open most, opened once here
global using Cortiva.Engine.Core;
global using System.Numerics;
