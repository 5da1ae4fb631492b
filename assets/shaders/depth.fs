#version 330
// The depth buffer is all a shadow map keeps.
void main() {}
