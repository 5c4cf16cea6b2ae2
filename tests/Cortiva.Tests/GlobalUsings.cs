// the namespaces this project's files open most, opened once here
global using Cortiva.Engine.Core;
global using Cortiva.Shell;
global using Cortiva.Data;
global using System.Numerics;
global using Cortiva.Testing;
