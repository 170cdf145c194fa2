// Shades a mesh in the UI by the way in which each face is turned on the screen.
@queue 3000
@blend alpha
@cull back
@depth off

@pass Main
@fragment
void main()
{
    vec3 normal = normalize(cross(dFdy(vWorldPosition), dFdx(vWorldPosition)));
    fragColor = vec4(vColor.rgb * (0.68 + 0.4 * dot(normal, normalize(vec3(-0.4, 0.8, -0.5)))), vColor.a);
}
